namespace Ostrivel;

/// <summary>From which side the tutorial's pointers approach a control; same values as the pointer types.</summary>
public enum PointingDirection
{
    Common = 0,
    FromLeft = 1,
    FromRight = 2,
    FromTop = 3,
}
