using Engine;

namespace Ostrivel;

/// <summary>A hook for editor-only preloading; the running game needs none.</summary>
public class EditorPreloader : Component
{
    protected override void Awake()
    {
    }
}
