namespace Lanesplit.Engine.Raylib;

/// <summary>GLSL 330 programs of the 3D view. Positions arrive relative to the camera.</summary>
internal static class ShaderSources
{
    public const int MaxLights = 12;

    /// <summary>Point and spot lights one draw can take: the shader's per-pixel loop never runs longer.</summary>
    public const int LightsPerDraw = 4;

    // Specular and fog vary slowly over a surface, so they are worked out per vertex; only the
    // diffuse terms, which make the headlight and lamp pools, are per pixel.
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
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec2 uFogRange;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec2 fragSpecFog;
        void main()
        {
            fragPos = (uModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = mat3(uModel) * (vertexNormal * uInvScale2);
            fragUv = vertexTexCoord * uUvTransform.xy + uUvTransform.zw;
            fragColor = vertexColor;
            float dist = length(fragPos);
            vec3 n = normalize(fragNormal);
            vec3 h = normalize(-fragPos / max(dist, 1e-4) - uSunDir);
            float spec = dot(n, -uSunDir) > 0.0 ? pow(max(dot(n, h), 0.0), 32.0) * 0.25 * length(uSunColor) : 0.0;
            float fog = clamp((dist - uFogRange.x) / max(uFogRange.y - uFogRange.x, 1e-4), 0.0, 1.0);
            fragSpecFog = vec2(spec, fog);
            gl_Position = uMvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        #define MAX_LIGHTS 12
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        in vec2 fragSpecFog;
        uniform sampler2D uTexture;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform float uEmissive;
        uniform float uDoubleSided;
        uniform vec3 uAmbient;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uFogColor;
        uniform int uLightCount;
        uniform ivec4 uLightIndex;
        uniform vec3 uLightPos[MAX_LIGHTS];
        uniform vec3 uLightDir[MAX_LIGHTS];
        uniform vec3 uLightColor[MAX_LIGHTS];
        uniform vec4 uLightParams[MAX_LIGHTS];
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(uTexture, vec2(fragUv.x, 1.0 - fragUv.y)) * uColor * fragColor;
            vec3 lit;
            if (uEmissive > 0.5)
            {
                lit = albedo.rgb;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                // The mirrored view makes our front faces the ones GL calls back faces.
                if (uDoubleSided > 0.5 && gl_FrontFacing) n = -n;
                vec3 light = uAmbient + uSunColor * max(dot(n, -uSunDir), 0.0);
                // Only the few lights that reach this draw, nearest first.
                for (int k = 0; k < uLightCount; k++)
                {
                    int i = uLightIndex[k];
                    vec3 d = uLightPos[i] - fragPos;
                    float inv = inversesqrt(max(dot(d, d), 1e-8));
                    vec3 l = d * inv;
                    vec4 p = uLightParams[i];
                    float att = clamp(1.0 - 1.0 / (inv * p.x), 0.0, 1.0);
                    att *= att;
                    att *= p.w > 0.5 ? smoothstep(p.y, p.z, dot(-l, uLightDir[i])) : 1.0;
                    light += uLightColor[i] * (max(dot(n, l), 0.0) * att);
                }
                lit = albedo.rgb * light + vec3(fragSpecFog.x);
            }
            lit += uEmission;
            finalColor = vec4(mix(lit, uFogColor, fragSpecFog.y), albedo.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 ndc;
        uniform vec3 uRight;
        uniform vec3 uUp;
        uniform vec3 uForward;
        uniform vec2 uTanHalf;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uGround;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform float uStars;
        uniform float uFog;
        uniform vec3 uFogColor;
        out vec4 finalColor;
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        void main()
        {
            vec3 dir = normalize(uForward + uRight * (ndc.x * uTanHalf.x) + uUp * (ndc.y * uTanHalf.y));
            float h = dir.y;
            vec3 c = h >= 0.0 ? mix(uHorizon, uTop, pow(clamp(h, 0.0, 1.0), 0.6)) : mix(uHorizon, uGround, clamp(-h * 4.0, 0.0, 1.0));
            if (uStars > 0.0 && h > 0.0)
            {
                vec3 cell = floor(dir * 260.0);
                float r = hash(cell);
                if (r > 1.0 - uStars * 0.03)
                {
                    vec3 centre = (cell + 0.5) / 260.0;
                    float d = length(dir - normalize(centre)) * 260.0;
                    c += vec3(smoothstep(0.9, 0.0, d) * (0.5 + 0.5 * fract(r * 91.7))) * clamp(h * 6.0, 0.0, 1.0);
                }
            }
            if (dot(uSunColor, uSunColor) > 0.0)
            {
                float s = dot(dir, -uSunDir);
                c += uSunColor * (smoothstep(0.9985, 0.9995, s) * 1.5 + pow(max(s, 0.0), 64.0) * 0.25);
            }
            // Low sky meets the fog colour so fogged scenery melts into the horizon.
            if (uFog > 0.5) c = mix(c, uFogColor, clamp(1.0 - abs(h) * 2.5, 0.0, 1.0));
            finalColor = vec4(c, 1.0);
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
