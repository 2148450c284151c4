/*
 * Lets a tween reach one property of a canvas element without delegates: the tween keeps the
 * element as a plain object plus an enum value, and both are passed in on each read and write. The
 * accessors come in get and set pairs, one pair per value type (float, Vector2, Vector3, Color),
 * and each pair handles its own subset of the enum. The enum value also implies the element type
 * that the object is cast to, so the two must be chosen together. A mismatch compiles and shows up
 * only as an exception at run time.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// What a canvas tween drives. The DO* tweens hold their element and one of these instead of a
/// getter and a setter, so starting a card's flight builds no closures.
/// </summary>
internal enum TweenProperty : byte
{
    /// <summary>
    /// The zero value, which a tween built from a getter and setter keeps because it never sets a
    /// property. No accessor has a case for it. A new member needs a case in both the getter and
    /// the setter of its value type, or the tween throws when it first reads or writes.
    /// </summary>
    None,
    AnchoredPosition,
    AnchoredPositionX,
    AnchoredPositionY,
    Position,
    PositionX,
    PositionY,
    LocalPosition,
    LocalEulerAngles,
    LocalScale,
    LocalScaleX,
    LocalScaleY,
    SizeDelta,
    AnchorMin,
    AnchorMax,
    GraphicColor,
    GraphicAlpha,
    GroupAlpha,
    FillAmount,
}

/// <summary>Reads and writes a <see cref="TweenProperty"/> on its element.</summary>
internal static class TweenProperties
{
    /// <summary>
    /// The property picks the cast: UIRect for positions and scales, Graphic, OpacityGroup or Image
    /// for the rest.
    /// </summary>
    public static float GetFloat(object host, TweenProperty p) => p switch
    {
        TweenProperty.AnchoredPositionX => ((UIRect)host).AnchoredPosition.X,
        TweenProperty.AnchoredPositionY => ((UIRect)host).AnchoredPosition.Y,
        TweenProperty.PositionX => ((UIRect)host).Position2D.X,
        TweenProperty.PositionY => ((UIRect)host).Position2D.Y,
        TweenProperty.LocalScaleX => ((UIRect)host).LocalScale.X,
        TweenProperty.LocalScaleY => ((UIRect)host).LocalScale.Y,
        TweenProperty.GraphicAlpha => ((Graphic)host).Alpha,
        TweenProperty.GroupAlpha => ((OpacityGroup)host).Alpha,
        TweenProperty.FillAmount => ((Image)host).FillAmount,
        _ => throw new InvalidOperationException($"{p} is not a number"),
    };

    /// <summary>
    /// Single-axis cases read the element again on every write and replace one component, so an X
    /// tween and a Y tween can run on the same element together. With AnchoredPosition at (10, 20),
    /// writing 50 to AnchoredPositionX gives (50, 20).
    /// </summary>
    public static void SetFloat(object host, TweenProperty p, float v)
    {
        switch (p)
        {
            case TweenProperty.AnchoredPositionX: { var r = (UIRect)host; r.AnchoredPosition = new Vector2(v, r.AnchoredPosition.Y); break; }
            case TweenProperty.AnchoredPositionY: { var r = (UIRect)host; r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, v); break; }
            case TweenProperty.PositionX: { var r = (UIRect)host; r.Position2D = new Vector2(v, r.Position2D.Y); break; }
            case TweenProperty.PositionY: { var r = (UIRect)host; r.Position2D = new Vector2(r.Position2D.X, v); break; }
            // The copy keeps Y and Z: a scale of (1, 2, 3) written with 0 becomes (0, 2, 3).
            case TweenProperty.LocalScaleX: { var r = (UIRect)host; r.LocalScale = r.LocalScale with { X = v }; break; }
            case TweenProperty.LocalScaleY: { var r = (UIRect)host; r.LocalScale = r.LocalScale with { Y = v }; break; }
            case TweenProperty.GraphicAlpha: ((Graphic)host).Alpha = v; break;
            case TweenProperty.GroupAlpha: ((OpacityGroup)host).Alpha = v; break;
            case TweenProperty.FillAmount: ((Image)host).FillAmount = v; break;
            default: throw new InvalidOperationException($"{p} is not a number");
        }
    }

    public static Vector2 GetVector2(object host, TweenProperty p)
    {
        // Every pair property belongs to UIRect, so one cast serves all cases; another element
        // type fails here, before the property is looked at.
        var r = (UIRect)host;
        switch (p)
        {
            case TweenProperty.AnchoredPosition: return r.AnchoredPosition;
            case TweenProperty.Position: return r.Position2D;
            case TweenProperty.LocalPosition: { var l = r.LocalPosition; return new Vector2(l.X, l.Y); }
            case TweenProperty.SizeDelta: return r.SizeDelta;
            case TweenProperty.AnchorMin: return r.AnchorMin;
            case TweenProperty.AnchorMax: return r.AnchorMax;
            default: throw new InvalidOperationException($"{p} is not a pair");
        }
    }

    public static void SetVector2(object host, TweenProperty p, Vector2 v)
    {
        var r = (UIRect)host;
        switch (p)
        {
            case TweenProperty.AnchoredPosition: r.AnchoredPosition = v; break;
            case TweenProperty.Position: r.Position2D = v; break;
            // Z is written as 0 because the pair carries none: (10, 20, 5) reads as (10, 20) and
            // goes back as (10, 20, 0).
            case TweenProperty.LocalPosition: r.LocalPosition = new Vector3(v, 0f); break;
            case TweenProperty.SizeDelta: r.SizeDelta = v; break;
            case TweenProperty.AnchorMin: r.AnchorMin = v; break;
            case TweenProperty.AnchorMax: r.AnchorMax = v; break;
            default: throw new InvalidOperationException($"{p} is not a pair");
        }
    }

    public static Vector3 GetVector3(object host, TweenProperty p) => p switch
    {
        TweenProperty.LocalScale => ((UIRect)host).LocalScale,
        TweenProperty.LocalEulerAngles => ((UIRect)host).LocalEulerAngles,
        _ => throw new InvalidOperationException($"{p} is not a triple"),
    };

    /// <summary>
    /// Replaces all three components at once, so it overwrites what a single-axis scale tween on
    /// the same element wrote earlier in the pass.
    /// </summary>
    public static void SetVector3(object host, TweenProperty p, Vector3 v)
    {
        switch (p)
        {
            case TweenProperty.LocalScale: ((UIRect)host).LocalScale = v; break;
            case TweenProperty.LocalEulerAngles: ((UIRect)host).LocalEulerAngles = v; break;
            default: throw new InvalidOperationException($"{p} is not a triple");
        }
    }

    public static Color GetColor(object host, TweenProperty p) =>
        p == TweenProperty.GraphicColor ? ((Graphic)host).Color : throw new InvalidOperationException($"{p} is not a colour");

    public static void SetColor(object host, TweenProperty p, Color v)
    {
        // Tested before the cast, so a wrong property is reported as such whatever the host is.
        if (p != TweenProperty.GraphicColor) throw new InvalidOperationException($"{p} is not a colour");
        ((Graphic)host).Color = v;
    }
}
