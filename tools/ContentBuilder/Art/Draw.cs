/*
 * Supplies the shared helpers for colours, paints, paths, text and repeatable noise. The helpers
 * that return a paint, path or shader create a new one on each call, and the caller owns it.
 * Gradient paints take their stops from Positions and are fixed in canvas coordinates, so they
 * must be given the extent of the shape they fill. Hash, Grain and Rng depend only on their
 * arguments or seed, so repeated runs give the same values; only Rng keeps state.
 */
using SkiaSharp;

namespace ContentBuilder;

/// <summary>The small drawing vocabulary every picture shares, so the whole game has one look.</summary>
internal static class Draw
{
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Linear blend per channel, alpha included: t = 0 gives a, 1 gives b. Red 30 towards 255 at t
    /// = 0.28 gives 93. Keep t within 0 to 1, since it is not clamped before the cast to byte.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + ((b.Red - a.Red) * t)),
        (byte)MathF.Round(a.Green + ((b.Green - a.Green) * t)),
        (byte)MathF.Round(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)MathF.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    /// <summary>
    /// The white target carries the colour's own alpha, so blending changes the brightness and
    /// leaves the transparency alone; Darken does the same with black.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>
    /// Replaces the existing alpha instead of multiplying it. Values outside 0 to 1 are clamped,
    /// and 0.35 becomes 89.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)MathF.Round(Math.Clamp(a, 0, 1) * 255));

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Linear(float x0, float y0, float x1, float y1, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, Positions(colors.Length), SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(float cx, float cy, float r, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, Positions(colors.Length), SKShaderTileMode.Clamp),
    };

    public static SKPaint Blurred(SKColor c, float sigma) => new()
    {
        Color = c, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    private static float[] Positions(int n)
    {
        var p = new float[n];
        for (var i = 0; i < n; i++)
        {
            // Spreads the stops evenly from 0 to 1: three colours sit at 0, 0.5 and 1. A single
            // colour is handled apart because n - 1 would make it 0 / 0.
            p[i] = n == 1 ? 0 : i / (float)(n - 1);
        }

        return p;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    /// <summary>
    /// Needs at least one point, and closes the outline itself, so the first point need not be
    /// repeated.
    /// </summary>
    public static SKPath Polygon(params (float X, float Y)[] pts)
    {
        var p = new SKPath();
        p.MoveTo(pts[0].X, pts[0].Y);
        for (var i = 1; i < pts.Length; i++)
        {
            p.LineTo(pts[i].X, pts[i].Y);
        }

        p.Close();
        return p;
    }

    /// <summary>
    /// Walks 2 * points corners, alternating outer and inner radius. Five points give steps of 36
    /// degrees, and since y grows downwards, the start at -90 puts the first tip at the top.
    /// </summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -90)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotation + (i * 180f / points)) * MathF.PI / 180f;
            var x = cx + (r * MathF.Cos(a));
            var y = cy + (r * MathF.Sin(a));
            if (i == 0)
            {
                p.MoveTo(x, y);
            }
            else
            {
                p.LineTo(x, y);
            }
        }

        p.Close();
        return p;
    }

    /// <summary>A soft drop shadow under a shape.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dy, float blur, float alpha = 0.45f, float dx = 0)
    {
        using var paint = Blurred(Alpha(SKColors.Black, alpha), blur);
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, paint);
        c.Restore();
    }

    /// <summary>Text centred on (x, baseline-centre y): the visual middle of capitals sits on y.</summary>
    public static void TextCentered(SKCanvas c, string text, float x, float y, SKTypeface face, float size, SKPaint paint, float scaleX = 1)
    {
        using var font = new SKFont(face, size) { ScaleX = scaleX, Subpixel = true, Edging = SKFontEdging.Antialias };
        // Measures a capital H instead of the text, so all labels of one size share a baseline
        // whatever their letters. Bounds are relative to the baseline: an H from -14 to 0 has its
        // middle at -7, which puts the baseline at y + 7.
        font.MeasureText("H", out var bounds, null);
        c.DrawText(text, x, y - bounds.MidY, SKTextAlign.Center, font, paint);
    }

    /// <summary>Fits text into a width by shrinking it horizontally, so long labels never overflow a chip or a logo.</summary>
    public static float FitScale(string text, SKTypeface face, float size, float maxWidth)
    {
        using var font = new SKFont(face, size);
        var w = font.MeasureText(text);
        // Only ever narrows: 80 wide into 60 gives 0.75, and text that fits keeps 1. The factor is
        // valid only for the same face and size, passed on as scaleX.
        return w <= maxWidth ? 1 : maxWidth / w;
    }

    public static SKPath TextPath(string text, float x, float y, SKTypeface face, float size, float scaleX = 1)
    {
        using var font = new SKFont(face, size) { ScaleX = scaleX };
        font.MeasureText("H", out var capBounds, null);
        // The width already includes scaleX, so half of it is the right shift to the left for a
        // path that starts at its origin.
        var width = font.MeasureText(text);
        return font.GetTextPath(text, new SKPoint(x - (width / 2), y - capBounds.MidY));
    }

    /// <summary>Gold text/shape fill, the trim colour of every room.</summary>
    public static SKPaint Gold(float top, float bottom) => Linear(0, top, 0, bottom,
        Hex("#FFF3B0"), Hex("#F2C94C"), Hex("#B8862B"), Hex("#F7D774"));

    public static SKPaint Metal(float top, float bottom, SKColor tint) => Linear(0, top, 0, bottom,
        Lighten(tint, 0.75f), Lighten(tint, 0.25f), Darken(tint, 0.25f), Lighten(tint, 0.45f));

    /// <summary>Deterministic value noise, for felt grain and leather.</summary>
    public static uint Hash(int x, int y, int seed)
    {
        // The products are meant to wrap around; unchecked keeps that from throwing if overflow
        // checks are switched on for the build.
        unchecked
        {
            var h = (uint)(x * 374761393) + (uint)(y * 668265263) + (uint)(seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            return h ^ (h >> 16);
        }
    }

    /// <summary>A tiling grain bitmap, drawn as a shader so big pictures stay cheap to render.</summary>
    public static SKShader Grain(int size, int seed, byte amplitude)
    {
        var bmp = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var h = Hash(x, y, seed);
                var v = (byte)(h & 0xFF);
                // The low byte picks black or white, and the bits above it pick an alpha from 0 to
                // amplitude. With h = 0x1280 and amplitude 7 the pixel is white (128) with alpha
                // 18 % 8 = 2. Amplitude 0 gives a fully transparent tile.
                var a = (byte)((h >> 8) % (uint)(amplitude + 1));
                var light = v > 127;
                var col = light ? (byte)255 : (byte)0;
                bmp.SetPixel(x, y, new SKColor(col, col, col, a));
            }
        }

        // An immutable bitmap lets the image share its pixels instead of copying them, so it must
        // be filled completely before this.
        bmp.SetImmutable();
        using var img = SKImage.FromBitmap(bmp);
        return img.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat);
    }

    /// <summary>A deterministic generator for scattered details (lights, sparkles).</summary>
    public sealed class Rng(int seed)
    {
        /// <summary>
        /// A state of zero would stay zero under the shifts and exclusive-ors in Next; the added 1
        /// makes seed 0 start at 1.
        /// </summary>
        private uint _state = (uint)seed * 2654435761u + 1;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            // Keeps 24 bits, which a float holds exactly, so the result lies from 0 up to but not
            // including 1. Seed 0 first yields 270369 / 16777216, about 0.016.
            return (_state & 0xFFFFFF) / (float)0x1000000;
        }

        /// <summary>
        /// Uses up one step of the sequence, so adding or reordering calls changes all values drawn
        /// after it.
        /// </summary>
        public float Range(float a, float b) => a + ((b - a) * Next());
    }
}
