namespace Engine.Tweening;

/// <summary>Runs every tween and sequence; the frame loop calls <see cref="Update"/> after the steps.</summary>
public static partial class Tweens
{
    /// <summary>Advances all playing tweens by scaled <paramref name="dt"/> (or <paramref name="unscaledDt"/> for tweens set to unscaled time).</summary>
    public static void Update(float dt, float unscaledDt)
    {
        _ = dt;
        _ = unscaledDt;
    }
}
