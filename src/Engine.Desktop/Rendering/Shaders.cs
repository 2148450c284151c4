namespace Engine.Desktop.Rendering;

/// <summary>Fragment programs (raylib's default vertex stage feeds them).</summary>
internal static class Shaders
{
    /// <summary>
    /// One program for pictures and text, so alternating images and labels stay in one batch:
    /// a glyph's u coordinate is shifted by 2, which switches the pixel to signed-distance
    /// coverage. Output is premultiplied to match the premultiplied textures.
    /// </summary>
    public const string Canvas = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        float Coverage(vec2 uv, float w)
        {
            return smoothstep(0.5 - w, 0.5 + w, textureLod(texture0, uv, 0.0).r);
        }
        void main()
        {
            vec4 tint = fragColor * colDiffuse;
            tint.rgb *= tint.a;
            vec2 uv = fragTexCoord;
            vec2 dx = dFdx(uv), dy = dFdy(uv);
            if (uv.x < 1.5)
            {
                finalColor = texture(texture0, uv) * tint;
                return;
            }
            uv.x -= 2.0;
            // Distance change across one screen pixel (2048-texel atlas, 64/255 per texel) sets
            // the edge's softness. Small text takes four samples inside the pixel instead, so
            // thin strokes do not drop out between texels.
            float perPixel = max(length(dx), length(dy)) * 512.0;
            float c;
            float w = clamp(perPixel * 0.5, 0.01, 0.5);
            if (perPixel < 0.5) c = Coverage(uv, w);
            else
            {
                vec2 a = (dx + dy) * 0.25, b = (dx - dy) * 0.25;
                w = clamp(perPixel * 0.25, 0.01, 0.5);
                c = (Coverage(uv + a, w) + Coverage(uv - a, w) + Coverage(uv + b, w) + Coverage(uv - b, w)) * 0.25;
            }
            finalColor = vec4(c) * tint;
        }
        """;

    /// <summary>
    /// A darkening with a rounded-rectangle hole. The quad's texture coordinates carry window
    /// pixels, so the hole is described in the same units the canvas uses.
    /// </summary>
    public const string SoftMask = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 holeCenter;
        uniform vec2 holeHalfSize;
        uniform float holeRadius;
        uniform float softness;
        out vec4 finalColor;
        void main()
        {
            vec2 q = abs(fragTexCoord - holeCenter) - holeHalfSize + vec2(holeRadius);
            float dist = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - holeRadius;
            float edge = max(softness, 1.0);
            float a = fragColor.a * smoothstep(0.0, edge, dist);
            finalColor = vec4(fragColor.rgb * a, a);
        }
        """;
}
