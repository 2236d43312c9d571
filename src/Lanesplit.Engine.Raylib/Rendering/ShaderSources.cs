namespace Lanesplit.Engine.Raylib;

/// <summary>GLSL 330 programs of the 3D view. Positions arrive relative to the camera.</summary>
internal static class ShaderSources
{
    public const int MaxLights = 12;

    /// <summary>Point and spot lights one draw can take: the shader's per-pixel loop never runs longer.</summary>
    public const int LightsPerDraw = 4;

    // The sun, its highlight and the fog vary slowly over a surface, so they are worked out per vertex;
    // only the lamps' diffuse light, which makes the headlight and lamp pools, is per pixel, and only in
    // the program for draws a lamp reaches. Both programs share this vertex stage.
    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 uMvp;
        uniform mat4 uModel;
        uniform vec3 uInvScale2;
        uniform vec4 uUvTransform;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform float uEmissive;
        uniform float uDoubleSided;
        uniform vec3 uAmbient;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec2 uFogRange;
        out vec2 fragUv;
        out vec4 fragTint;
        out vec4 fragAddFog;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec3 fragBase;
        void main()
        {
            vec3 pos = (uModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize(mat3(uModel) * (vertexNormal * uInvScale2));
            float dist = length(pos);
            vec3 toEye = -pos / max(dist, 1e-4);
            vec4 base = vertexColor * uColor;
            vec3 light = vec3(1.0);
            float spec = 0.0;
            if (uEmissive < 0.5)
            {
                // A two-sided surface is lit on the side the eye sees.
                vec3 s = uDoubleSided > 0.5 && dot(n, toEye) < 0.0 ? -n : n;
                float sun = dot(s, -uSunDir);
                light = uAmbient + uSunColor * max(sun, 0.0);
                spec = sun > 0.0 ? pow(max(dot(s, normalize(toEye - uSunDir)), 0.0), 32.0) * 0.25 * length(uSunColor) : 0.0;
            }
            fragUv = vertexTexCoord * uUvTransform.xy + uUvTransform.zw;
            fragUv.y = 1.0 - fragUv.y;
            fragTint = vec4(base.rgb * light, base.a);
            float fog = clamp((dist - uFogRange.x) / max(uFogRange.y - uFogRange.x, 1e-4), 0.0, 1.0);
            fragAddFog = vec4(vec3(spec) + uEmission, fog);
            fragPos = pos;
            fragNormal = n;
            fragBase = base.rgb;
            gl_Position = uMvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Draws no lamp reaches: a texture read and a blend per pixel.</summary>
    public const string LitFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragTint;
        in vec4 fragAddFog;
        uniform sampler2D uTexture;
        uniform vec3 uFogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(uTexture, fragUv);
            finalColor = vec4(mix(t.rgb * fragTint.rgb + fragAddFog.rgb, uFogColor, fragAddFog.a), t.a * fragTint.a);
        }
        """;

    /// <summary>Untextured draws no lamp reaches: the plain white picture would only be read to multiply by one.</summary>
    public const string UntexturedFragment = """
        #version 330
        in vec4 fragTint;
        in vec4 fragAddFog;
        uniform vec3 uFogColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(fragTint.rgb + fragAddFog.rgb, uFogColor, fragAddFog.a), fragTint.a);
        }
        """;

    /// <summary>
    /// Draws <paramref name="lamps"/> lamps reach (1 to <see cref="LightsPerDraw"/>): each draw is given
    /// its own lamps, so the pixels run straight code with no loop and no indexing into the frame's lights.
    /// </summary>
    public static string LampLitFragment(int lamps)
    {
        if (lamps is < 1 or > LightsPerDraw) throw new ArgumentOutOfRangeException(nameof(lamps), lamps, $"1 to {LightsPerDraw} lamps.");
        var sum = new System.Text.StringBuilder();
        for (int i = 0; i < lamps; i++) sum.Append("    lamps += Lamp(").Append(i).Append(", n);\n");
        return LampLitHead.Replace("LAMPS", lamps.ToString(System.Globalization.CultureInfo.InvariantCulture)) + sum + LampLitTail;
    }

    private const string LampLitHead = """
        #version 330
        in vec2 fragUv;
        in vec4 fragTint;
        in vec4 fragAddFog;
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec3 fragBase;
        uniform sampler2D uTexture;
        uniform vec3 uFogColor;
        uniform float uDoubleSided;
        uniform vec3 uLampPos[LAMPS];
        uniform vec3 uLampDir[LAMPS];
        uniform vec3 uLampColor[LAMPS];
        uniform vec4 uLampParams[LAMPS];
        out vec4 finalColor;
        // x: range, y and z: the spot's outer and inner cosines, w: 1 for a spot.
        vec3 Lamp(int i, vec3 n)
        {
            vec3 d = uLampPos[i] - fragPos;
            float inv = inversesqrt(max(dot(d, d), 1e-8));
            vec3 l = d * inv;
            vec4 p = uLampParams[i];
            float att = clamp(1.0 - 1.0 / (inv * p.x), 0.0, 1.0);
            att *= att;
            att *= p.w > 0.5 ? smoothstep(p.y, p.z, dot(-l, uLampDir[i])) : 1.0;
            return uLampColor[i] * (max(dot(n, l), 0.0) * att);
        }
        void main()
        {
            vec4 t = texture(uTexture, fragUv);
            vec3 n = normalize(fragNormal);
            // The mirrored view makes our front faces the ones GL calls back faces.
            if (uDoubleSided > 0.5 && gl_FrontFacing) n = -n;
            vec3 lamps = vec3(0.0);

        """;

    private const string LampLitTail = """
            vec3 lit = t.rgb * (fragTint.rgb + fragBase * lamps) + fragAddFog.rgb;
            finalColor = vec4(mix(lit, uFogColor, fragAddFog.a), t.a * fragTint.a);
        }
        """;

    // The sky is a grid over the screen whose vertices work out the gradient, the fog at the
    // horizon and the sun's glow; the pixels between only blend. Stars and the sun's disc are small
    // sprites drawn over it.
    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform vec3 uRight;
        uniform vec3 uUp;
        uniform vec3 uForward;
        uniform vec2 uTanHalf;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uGround;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform float uFog;
        uniform vec3 uFogColor;
        out vec3 skyColor;
        void main()
        {
            vec2 ndc = vertexPosition.xy;
            vec3 dir = normalize(uForward + uRight * (ndc.x * uTanHalf.x) + uUp * (ndc.y * uTanHalf.y));
            float h = dir.y;
            vec3 c = h >= 0.0 ? mix(uHorizon, uTop, pow(clamp(h, 0.0, 1.0), 0.6)) : mix(uHorizon, uGround, clamp(-h * 4.0, 0.0, 1.0));
            c += uSunColor * (pow(max(dot(dir, -uSunDir), 0.0), 64.0) * 0.25);
            // Low sky meets the fog colour so fogged scenery melts into the horizon.
            if (uFog > 0.5) c = mix(c, uFogColor, clamp(1.0 - abs(h) * 2.5, 0.0, 1.0));
            skyColor = c;
            gl_Position = vec4(ndc, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 skyColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(skyColor, 1.0); }
        """;

    /// <summary>Stars (a direction per sprite) and the sun's disc (the direction from a uniform), added onto the sky.</summary>
    public const string SkySpriteVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 uViewRot;
        uniform vec2 uScale;
        uniform vec3 uDir;
        uniform float uOwnDir;
        uniform float uFog;
        out vec2 corner;
        out float brightness;
        void main()
        {
            vec3 dir = uOwnDir > 0.5 ? uDir : vertexPosition;
            vec4 p = uViewRot * vec4(dir, 1.0);
            p.xy += vertexTexCoord * uScale * p.w;
            p.z = p.w;
            gl_Position = p;
            corner = vertexTexCoord;
            float fade = uFog > 0.5 ? clamp(abs(dir.y) * 2.5, 0.0, 1.0) : 1.0;
            brightness = vertexColor.r * fade * (uOwnDir > 0.5 ? 1.0 : clamp(dir.y * 6.0, 0.0, 1.0));
        }
        """;

    public const string SkySpriteFragment = """
        #version 330
        in vec2 corner;
        in float brightness;
        uniform vec3 uColor;
        uniform float uInner;
        out vec4 finalColor;
        void main()
        {
            float a = 1.0 - smoothstep(uInner, 1.0, length(corner));
            finalColor = vec4(uColor * (a * brightness), 1.0);
        }
        """;

    public const string ParticleVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 uViewProj;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec3 fragPos;
        void main()
        {
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragPos = vertexPosition;
            gl_Position = uViewProj * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ParticleFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragPos;
        uniform vec3 uFogColor;
        uniform vec2 uFogRange;
        uniform float uAdditive;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragUv * 2.0 - 1.0);
            float a = fragColor.a * smoothstep(1.0, 0.55, r);
            if (a <= 0.003) discard;
            float fog = clamp((length(fragPos) - uFogRange.x) / max(uFogRange.y - uFogRange.x, 1e-4), 0.0, 1.0);
            vec3 c = uAdditive > 0.5 ? fragColor.rgb * (1.0 - fog) : mix(fragColor.rgb, uFogColor, fog);
            finalColor = vec4(c, a);
        }
        """;
}
