using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>A betting button (deal, reset, repeat) that the betting panel fades in and out.</summary>
public class BetButtonControl : UIControl
{
    public ViewObject? Container;

    public BetButtonTypes BetButtonType;

    public Animator? Animator;
}
