using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// Base of the table's small controls (action and bet buttons, pointers, the wheel button): a
/// rectangle and an opacity group that the panels fade and move. Both are wired by the scene;
/// when the scene left one out, the control's own view provides it.
/// </summary>
public abstract class UIControl : Component
{
    public UIRect? RectTransform;

    public OpacityGroup? CanvasGroup;

    public UIRect RectT => RectTransform ??= View.Rt();

    public OpacityGroup CG => CanvasGroup ??= View.GetComponent<OpacityGroup>() ?? View.AddComponent<OpacityGroup>();
}
