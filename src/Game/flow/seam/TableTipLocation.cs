namespace Ostrivel;

/// <summary>Where the table's tip bubble appears; same values as the tip control's own locations.</summary>
public enum TableTipLocation
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
    Board = 3,
}
