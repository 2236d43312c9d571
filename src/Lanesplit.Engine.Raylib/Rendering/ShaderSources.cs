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
