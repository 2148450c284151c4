using Engine.UI;

namespace Ostrivel;

/// <summary>A control the tutorial can lift above its darkening, with the places its pointers go.</summary>
public class ShowcaseControl : UIControl
{
    public ShowcaseControlTypes ShowcaseControlType;

    public List<UIRect> PointingLocations = new();
}
