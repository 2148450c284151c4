using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>A component with a lazily found (or added) opacity group and its own rectangle.</summary>
public abstract class UIComponent : Component
{
    private OpacityGroup? _cg;

    public UIRect? RectT => View.GetComponent<UIRect>();

    public OpacityGroup CG
    {
        get
        {
            if (_cg is null || _cg.IsDestroyed)
            {
                _cg = View.GetComponent<OpacityGroup>() ?? View.AddComponent<OpacityGroup>();
            }

            return _cg;
        }
    }
}
