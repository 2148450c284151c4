/*
 * Turns the UIRect on its own view around Z a little each frame, using unscaled time so a changed
 * time scale does not affect it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>Slowly turns a decoration (the rays behind a reward).</summary>
public sealed class Spin : Component
{
    /// <summary>
    /// At 18 degrees a second a full turn takes 20 seconds.
    /// </summary>
    public float DegreesPerSecond = 18f;

    protected override void Update()
    {
        var rect = GetComponent<UIRect>();
        if (rect == null) return;
        var e = rect.LocalEulerAngles;
        rect.LocalEulerAngles = new Vector3(e.X, e.Y, (e.Z + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f);
    }
}
