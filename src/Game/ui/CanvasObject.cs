using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>Scene wiring only: a canvas with its rectangle and opacity group.</summary>
public class CanvasObject : Component
{
    public Canvas? Canvas;

    public UIRect? Rt;

    public OpacityGroup? Cg;
}
