namespace Lanesplit.Engine.Raylib;

/// <summary>
/// The interface program: raylib's plain textured shapes, plus glyphs and glyph outlines from the
/// font atlas, all in one batch. Glyph quads carry their kind in their texture coordinates, shifted
/// far below zero where no shape's are: u − 16 for a glyph, u − 32 for an outline, whose width in
/// quarter atlas pixels rides in v as v + 2·k.
/// </summary>
internal static class UiShader
{
    public const float GlyphShift = -16f, OutlineShift = -32f;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Glyph: coverage is in the colour channels. Outline: alpha holds the distance outside the glyph,
    // 1 at the glyph and 0 sixteen atlas pixels out; the outline covers what lies within its width.
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            float glyph = step(uv.x, -8.0);
            float outline = step(uv.x, -24.0);
            float k = outline * floor(uv.y * 0.5);
            uv.x += 16.0 * glyph + 16.0 * outline;
            uv.y -= 2.0 * k;
            vec4 t = texture(texture0, uv);
            float d = (1.0 - t.a) * 16.0;
            float around = clamp((k * 0.25 - d) / max(fwidth(d), 0.05) + 0.5, 0.0, 1.0);
            float a = mix(t.r, around, outline);
            finalColor = glyph > 0.5 ? vec4(fragColor.rgb, fragColor.a * a) : t * fragColor;
        }
        """;
}
