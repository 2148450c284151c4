using Engine.UI;

namespace Ostrivel;

/// <summary>One action button of the table (hit, stand, double, split, surrender).</summary>
public class GameButtonControl : UIControl
{
    public GameButtonTypes Type;

    public Animator? Animator;

    public bool Visible;
}
