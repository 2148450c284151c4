namespace Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: alpha multiplies down the tree, a non-interactable group
/// keeps its controls from reacting, and a group that does not block input lets the pointer
/// through to what is underneath.
/// </summary>
public sealed class OpacityGroup : Component
{
    private UIRect? _rect;
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            InteractionVersion++;
        }
    }

    /// <summary>
    /// Bumped whenever a group's say on interaction may have changed (interactable, ignoring its
    /// parents, enabled or not); with the hierarchy version it tells controls when to look again.
    /// </summary>
    internal static int InteractionVersion;
    public bool BlocksRaycasts { get; set; } = true;
    private bool _ignoreParentGroups;

    /// <summary>How many groups ignore their parents; while none do, a transparent subtree is skipped whole.</summary>
    internal static int IgnoringParents;

    /// <summary>Starts afresh: the groups above do not affect this one.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value || IsDestroyed) return;
            _ignoreParentGroups = value;
            InteractionVersion++;
            if (value) IgnoringParents++;
            else if (IgnoringParents > 0) IgnoringParents--;
        }
    }

    public UIRect Rect => _rect ??= Bind();

    /// <summary>Whether controls under <paramref name="view"/> may react, given every group above it.</summary>
    public static bool AllowsInteraction(ViewObject view)
    {
        for (var v = view; v != null; v = v.Parent)
        {
            var g = v.GetComponent<OpacityGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>The product of the alphas of every group from <paramref name="view"/> up.</summary>
    public static float EffectiveAlpha(ViewObject view)
    {
        float a = 1f;
        for (var v = view; v != null; v = v.Parent)
        {
            var g = v.GetComponent<OpacityGroup>();
            if (g == null || !g.Enabled) continue;
            a *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    protected override void Awake() => _ = Rect;

    protected override void OnEnable() => InteractionVersion++;

    protected override void OnDisable() => InteractionVersion++;

    private UIRect Bind()
    {
        var r = UIRect.Of(View);
        r.Group = this;
        return r;
    }

    protected override void OnDestroy()
    {
        if (_ignoreParentGroups && IgnoringParents > 0) IgnoringParents--;
        _ignoreParentGroups = false;
        if (_rect != null && _rect.Group == this) _rect.Group = null;
    }
}
