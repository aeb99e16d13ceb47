namespace Korvalin.Engine.Raylib;

/// <summary>GLSL 330 sources of the scene shaders.</summary>
internal static class ShaderSources
{
    public const int MaxPointLights = 4;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProj;
        uniform float shadowNormalOffset;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragShadow;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = n;
            fragColor = vertexColor;
            // Offsetting along the normal before the light transform keeps lit faces free of acne.
            fragShadow = (lightViewProj * vec4(world.xyz + n * shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragShadow;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 emission;
        uniform float specularStrength;
        uniform float unlit;
        uniform vec4 pointPosRange[4];
        uniform vec3 pointColor[4];
        uniform int pointCount;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform vec4 shadowParams;
        uniform float detailNoise;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float valueNoise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        float sunShadow(float viewDistance)
        {
            // shadowParams: x strength (0 = off), y texel size, z depth bias, w shadow distance
            if (shadowParams.x <= 0.0) return 1.0;
            vec3 s = fragShadow;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            float o = shadowParams.y * 0.5;
            float z = s.z - shadowParams.z;
            float lit = step(z, texture(shadowMap, s.xy + vec2(-o, -o)).r)
                      + step(z, texture(shadowMap, s.xy + vec2( o, -o)).r)
                      + step(z, texture(shadowMap, s.xy + vec2(-o,  o)).r)
                      + step(z, texture(shadowMap, s.xy + vec2( o,  o)).r);
            float fade = clamp((shadowParams.w - viewDistance) / (shadowParams.w * 0.2), 0.0, 1.0);
            return mix(1.0, lit * 0.25, shadowParams.x * fade);
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 toView = viewPos - fragPosition;
            float viewDistance = length(toView);
            if (detailNoise > 0.0)
            {
                float v = valueNoise(fragPosition * 0.9) * 0.55 + valueNoise(fragPosition * 3.7) * 0.45;
                albedo.rgb *= 1.0 + (v - 0.5) * detailNoise;
            }
            vec3 color = albedo.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                float ndl = max(dot(n, sunDirection), 0.0);
                float shadow = ndl > 0.0 ? sunShadow(viewDistance) : 1.0;
                light += sunColor * ndl * shadow;
                vec3 spec = vec3(0.0);
                if (specularStrength > 0.0 && ndl > 0.0)
                {
                    vec3 h = normalize(sunDirection + toView / max(viewDistance, 1e-4));
                    spec = sunColor * pow(max(dot(n, h), 0.0), 40.0) * specularStrength * shadow;
                }
                for (int i = 0; i < 4; i++)
                {
                    if (i >= pointCount) break;
                    vec3 d = pointPosRange[i].xyz - fragPosition;
                    float dist = length(d);
                    float a = clamp(1.0 - dist / pointPosRange[i].w, 0.0, 1.0);
                    light += pointColor[i] * (a * a) * max(dot(n, d / max(dist, 1e-4)), 0.0);
                }
                color = albedo.rgb * light + spec;
            }
            color += emission;
            // fogParams: x start, y 1/(end-start), z density, w mode (0 off, 1 linear, 2 exponential)
            float fog = fogParams.w < 0.5 ? 0.0
                      : fogParams.w < 1.5 ? clamp((viewDistance - fogParams.x) * fogParams.y, 0.0, 1.0)
                      : 1.0 - exp(-fogParams.z * viewDistance);
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 skyViewProj;
        out vec3 skyDirection;
        void main()
        {
            skyDirection = vertexPosition;
            vec4 p = skyViewProj * vec4(vertexPosition, 1.0);
            // Just in front of the far plane: drawn after the scene, it only fills pixels nothing covered.
            gl_Position = vec4(p.xy, p.w * 0.99999, p.w);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 skyDirection;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float sunDisc;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(skyDirection);
            float h = d.y;
            vec3 c = h >= 0.0 ? mix(skyHorizon, skyTop, pow(clamp(h, 0.0, 1.0), 0.5))
                              : mix(skyHorizon, skyGround, pow(clamp(-h, 0.0, 1.0), 0.35));
            float s = max(dot(d, sunDirection), 0.0);
            c += sunColor * (smoothstep(0.9993, 0.9996, s) * 1.2 + pow(s, 32.0) * 0.18 + pow(s, 4.0) * 0.05) * sunDisc;
            finalColor = vec4(c, 1.0);
        }
        """;

    public const string ParticleVertex = """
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

    public const string ParticleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            // A soft disc without a texture: full in the middle, fading to the rim.
            float r = length(fragTexCoord * 2.0 - 1.0);
            float a = 1.0 - smoothstep(0.25, 1.0, r);
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;
}
