namespace Ostrivel;

/// <summary>Where the tutorial overlay's tip box appears; same values as the overlay's own locations.</summary>
public enum TutorialTipLocation
{
    Center = 0,
    Bottom = 1,
}
