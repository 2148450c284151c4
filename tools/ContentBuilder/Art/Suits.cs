/*
 * Builds the vector outline of each card suit once, in static fields, and hands it out for
 * drawing. Coordinates run from about -1 to 1 with y pointing down, so a size factor becomes the
 * symbol's half-height. Pip draws the shared path through a temporary canvas transform, while
 * Scaled returns a transformed copy that the caller owns.
 */
using SkiaSharp;

namespace ContentBuilder;

internal enum Suit
{
    Spades,
    Hearts,
    Diamonds,
    Clubs,
}

/// <summary>The four suit symbols, drawn from our own curves in a box of -1..1.</summary>
internal static class Suits
{
    private static readonly SKPath HeartPath = MakeHeart();
    private static readonly SKPath SpadePath = MakeSpade();
    private static readonly SKPath ClubPath = MakeClub();
    private static readonly SKPath DiamondPath = MakeDiamond();

    /// <summary>
    /// Returns the shared cached path, so callers must not dispose or transform it. The fallback
    /// arm covers Diamonds and any undefined value.
    /// </summary>
    public static SKPath Shape(Suit s) => s switch
    {
        Suit.Hearts => HeartPath,
        Suit.Spades => SpadePath,
        Suit.Clubs => ClubPath,
        _ => DiamondPath,
    };

    /// <summary>Draws a suit centred on (cx, cy) with half-height size; flipped turns it upside down.</summary>
    public static void Pip(SKCanvas c, Suit s, float cx, float cy, float size, SKPaint paint, bool flipped = false)
    {
        c.Save();
        c.Translate(cx, cy);
        // Scaling after the translation keeps the suit centred on (cx, cy); the negative y factor
        // mirrors it top to bottom. A stroking paint has its width multiplied by size too.
        c.Scale(size, flipped ? -size : size);
        c.DrawPath(Shape(s), paint);
        c.Restore();
    }

    public static SKPath Scaled(Suit s, float cx, float cy, float size)
    {
        // The copy keeps Transform away from the cached path. Points are scaled first and moved
        // second: with size 20 and cx 50, x = 1 lands at 70.
        var p = new SKPath(Shape(s));
        p.Transform(SKMatrix.CreateScale(size, size).PostConcat(SKMatrix.CreateTranslation(cx, cy)));
        return p;
    }

    private static SKPath MakeHeart()
    {
        var p = new SKPath();
        p.MoveTo(0, -0.52f);
        p.CubicTo(-0.08f, -0.88f, -0.42f, -1.0f, -0.6f, -1.0f);
        p.CubicTo(-0.9f, -1.0f, -1.06f, -0.74f, -1.0f, -0.42f);
        p.CubicTo(-0.93f, -0.02f, -0.44f, 0.42f, 0, 0.98f);
        p.CubicTo(0.44f, 0.42f, 0.93f, -0.02f, 1.0f, -0.42f);
        p.CubicTo(1.06f, -0.74f, 0.9f, -1.0f, 0.6f, -1.0f);
        p.CubicTo(0.42f, -1.0f, 0.08f, -0.88f, 0, -0.52f);
        p.Close();
        return p;
    }

    private static SKPath MakeSpade()
    {
        var p = new SKPath();
        p.MoveTo(0, -1.0f);
        p.CubicTo(-0.42f, -0.5f, -1.0f, -0.16f, -1.0f, 0.26f);
        p.CubicTo(-1.0f, 0.6f, -0.76f, 0.8f, -0.5f, 0.8f);
        p.CubicTo(-0.3f, 0.8f, -0.14f, 0.7f, -0.07f, 0.56f);
        p.CubicTo(-0.1f, 0.8f, -0.22f, 0.93f, -0.4f, 1.0f);
        p.LineTo(0.4f, 1.0f);
        p.CubicTo(0.22f, 0.93f, 0.1f, 0.8f, 0.07f, 0.56f);
        p.CubicTo(0.14f, 0.7f, 0.3f, 0.8f, 0.5f, 0.8f);
        p.CubicTo(0.76f, 0.8f, 1.0f, 0.6f, 1.0f, 0.26f);
        p.CubicTo(1.0f, -0.16f, 0.42f, -0.5f, 0, -1.0f);
        p.Close();
        return p;
    }

    private static SKPath MakeClub()
    {
        var p = new SKPath();
        p.AddCircle(0, -0.5f, 0.44f);
        var left = new SKPath();
        left.AddCircle(-0.52f, 0.22f, 0.44f);
        var right = new SKPath();
        right.AddCircle(0.52f, 0.22f, 0.44f);
        var core = new SKPath();
        core.AddCircle(0, 0.05f, 0.3f);
        var stem = new SKPath();
        stem.MoveTo(-0.08f, 0.2f);
        stem.CubicTo(-0.08f, 0.62f, -0.2f, 0.9f, -0.4f, 1.0f);
        stem.LineTo(0.4f, 1.0f);
        stem.CubicTo(0.2f, 0.9f, 0.08f, 0.62f, 0.08f, 0.2f);
        stem.Close();
        // The union merges circles, centre filler and stem into one outline, so a stroke follows
        // only the silhouette and not the overlapping inner edges.
        var r = p.Op(left, SKPathOp.Union)!;
        r = r.Op(right, SKPathOp.Union)!;
        r = r.Op(core, SKPathOp.Union)!;
        return r.Op(stem, SKPathOp.Union)!;
    }

    private static SKPath MakeDiamond()
    {
        var p = new SKPath();
        p.MoveTo(0, -1.0f);
        p.CubicTo(0.22f, -0.66f, 0.48f, -0.34f, 0.76f, 0);
        p.CubicTo(0.48f, 0.34f, 0.22f, 0.66f, 0, 1.0f);
        p.CubicTo(-0.22f, 0.66f, -0.48f, 0.34f, -0.76f, 0);
        p.CubicTo(-0.48f, -0.34f, -0.22f, -0.66f, 0, -1.0f);
        p.Close();
        return p;
    }
}
