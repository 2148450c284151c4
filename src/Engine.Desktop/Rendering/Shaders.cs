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
        void main()
        {
            float sdf = step(1.5, fragTexCoord.x);
            vec2 uv = vec2(fragTexCoord.x - 2.0 * sdf, fragTexCoord.y);
            vec4 texel = texture(texture0, uv);
            float d = texel.r;
            float w = max(fwidth(d) * 0.7, 0.004);
            float coverage = smoothstep(0.5 - w, 0.5 + w, d);
            vec4 tint = fragColor * colDiffuse;
            tint.rgb *= tint.a;
            finalColor = mix(texel, vec4(coverage), sdf) * tint;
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
