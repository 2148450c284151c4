using Engine;

namespace Ostrivel.Desktop.Showcase;

/// <summary>Placeholder until the canvas lands.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Register() => SceneManager.Register(Name, _ => { });
}
