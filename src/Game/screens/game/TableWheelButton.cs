namespace Ostrivel;

/// <summary>The table's wheel button: the game screen fades it in when the wheel can be spun.</summary>
public class TableWheelButton : UIControl
{
}
