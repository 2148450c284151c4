namespace Engine.Desktop.Rendering;

/// <summary>
/// Premultiplies RGBA8 pixels and builds their full mip chain on the CPU. Done here rather than
/// by the driver because software GL stalls for a long time on its first mipmap generation, and
/// because a box filter over premultiplied texels is exactly what keeps transparent edges clean.
/// </summary>
public static class MipChain
{
    /// <summary>Number of levels down to 1 x 1 (GL halves each side, rounding down, never below 1).</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of all levels of an RGBA8 chain, laid out level after level.</summary>
    public static int TotalBytes(int width, int height)
    {
        int total = 0;
        for (int i = 0, w = width, h = height; i < LevelCount(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;
        return total;
    }

    public static void Premultiply(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>Writes every level after the first into <paramref name="chain"/>, whose first level is already filled.</summary>
    public static void BuildLevels(Span<byte> chain, int width, int height)
    {
        int offset = 0, w = width, h = height;
        int levels = LevelCount(width, height);
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2);
            ReadOnlySpan<byte> src = chain.Slice(offset, w * h * 4);
            Span<byte> dst = chain.Slice(offset + w * h * 4, dw * dh * 4);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1) * w, y1 = Math.Min(2 * y + 1, h - 1) * w;
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = (y0 + x0) * 4, b = (y0 + x1) * 4, c = (y1 + x0) * 4, d = (y1 + x1) * 4;
                    int o = (y * dw + x) * 4;
                    dst[o] = (byte)((src[a] + src[b] + src[c] + src[d] + 2) >> 2);
                    dst[o + 1] = (byte)((src[a + 1] + src[b + 1] + src[c + 1] + src[d + 1] + 2) >> 2);
                    dst[o + 2] = (byte)((src[a + 2] + src[b + 2] + src[c + 2] + src[d + 2] + 2) >> 2);
                    dst[o + 3] = (byte)((src[a + 3] + src[b + 3] + src[c + 3] + src[d + 3] + 2) >> 2);
                }
            }
            offset += w * h * 4;
            w = dw;
            h = dh;
        }
    }
}
