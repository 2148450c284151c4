using Engine;

namespace Korvane;

/// <summary>Keeps the desktop plug-in's clock going and hands out its messages once per frame.</summary>
public sealed class PluginDriver : Component
{
    public DesktopKorvanePlugin? Plugin { get; set; }

    protected override void Update()
    {
        Plugin?.Tick(Time.UnscaledDeltaTime);
        PluginMessages.DeliverPending();
    }
}
