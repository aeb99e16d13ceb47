namespace Korvalin.Engine.Raylib;

/// <summary>GLSL 330 sources of the scene shaders.</summary>
internal static class ShaderSources
{
    public const int MaxPointLights = 4;

    /// <summary>
    /// The lit surface shader, compiled once per feature set (see <see cref="LitFeatures"/>): software
    /// OpenGL runs both sides of a branch, so unused features are left out of the program instead of
    /// switched off by uniforms. Sun, ambient, specular and fog are computed per vertex (the meshes are
    /// low-poly with flat faces) and folded into as few interpolated values as the variant allows: the
    /// plain variant hands the fragment stage one finished colour. Shadows, point lights, textures and
    /// surface noise are per pixel.
    /// </summary>
    public static string LitVertexFor(LitFeatures features) => "#version 330\n" + Defines(features) + LitVertexBody;

    public static string LitFragmentFor(LitFeatures features) => "#version 330\n" + Defines(features) + LitFragmentBody;

    private static string Defines(LitFeatures f) =>
        (f.HasFlag(LitFeatures.Shadows) ? "#define SHADOWS\n" : "") +
        (f.HasFlag(LitFeatures.PointLights) ? "#define POINT_LIGHTS\n" : "") +
        (f.HasFlag(LitFeatures.DetailNoise) ? "#define DETAIL_NOISE\n" : "") +
        (f.HasFlag(LitFeatures.Texture) ? "#define TEXTURED\n" : "") +
        (f != LitFeatures.None ? "#define PER_PIXEL\n" : "");

    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        // Static batches: emission (rgb) and specular (w), and x = 1 for unlit; zero for other meshes.
        in vec4 vertexTangent;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float specularStrength;
        uniform float unlit;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        #ifdef PER_PIXEL
        // fragBase: albedo times the light known per vertex, already faded by the fog; fragAdd: what is added on top.
        out vec4 fragBase;
        out vec3 fragAdd;
        #else
        out vec4 fragColor;
        #endif
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef SHADOWS
        uniform mat4 lightViewProj;
        uniform float shadowNormalOffset;
        out vec3 fragSunLit;
        out vec3 fragHighlight;
        out vec3 fragShadow;
        out float fragViewDistance;
        #endif
        #if defined(POINT_LIGHTS) || defined(DETAIL_NOISE)
        out vec3 fragPosition;
        #endif
        #ifdef POINT_LIGHTS
        out vec3 fragAlbedo;
        out vec3 fragNormal;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec3 toView = viewPos - world.xyz;
            float viewDistance = length(toView);
            vec4 albedo = colDiffuse * vertexColor;
            vec3 glow = emission + vertexTangent.rgb;
            vec3 ambient = vec3(1.0), sun = vec3(0.0), highlight = vec3(0.0);
            if (unlit < 0.5 && vertexTexCoord2.x < 0.5)
            {
                ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                float ndl = max(dot(n, sunDirection), 0.0);
                sun = sunColor * ndl;
                vec3 h = normalize(sunDirection + toView / max(viewDistance, 1e-4));
                float shine = specularStrength + vertexTangent.w;
                highlight = ndl > 0.0 && shine > 0.0 ? sunColor * (pow(max(dot(n, h), 0.0), 40.0) * shine) : vec3(0.0);
            }
            // fogParams: x start, y 1/(end-start), z density, w mode (0 off, 1 linear, 2 exponential)
            float fog = fogParams.w < 0.5 ? 0.0
                      : fogParams.w < 1.5 ? clamp((viewDistance - fogParams.x) * fogParams.y, 0.0, 1.0)
                      : 1.0 - exp(-fogParams.z * viewDistance);
            float keep = 1.0 - fog;
            vec3 fogged = fogColor * fog;
        #ifdef PER_PIXEL
        #ifdef SHADOWS
            fragBase = vec4(albedo.rgb * ambient * keep, albedo.a);
            fragSunLit = albedo.rgb * sun * keep;
            fragHighlight = highlight * keep;
            fragAdd = glow * keep + fogged;
            // Offsetting along the normal before the light transform keeps lit faces free of acne.
            fragShadow = (lightViewProj * vec4(world.xyz + n * shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
            fragViewDistance = viewDistance;
        #else
            fragBase = vec4(albedo.rgb * (ambient + sun) * keep, albedo.a);
            fragAdd = (highlight + glow) * keep + fogged;
        #endif
        #else
            fragColor = vec4((albedo.rgb * (ambient + sun) + highlight + glow) * keep + fogged, albedo.a);
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #if defined(POINT_LIGHTS) || defined(DETAIL_NOISE)
            fragPosition = world.xyz;
        #endif
        #ifdef POINT_LIGHTS
            fragAlbedo = albedo.rgb * keep;
            fragNormal = n;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragmentBody = """
        #ifdef PER_PIXEL
        in vec4 fragBase;
        in vec3 fragAdd;
        #else
        in vec4 fragColor;
        #endif
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        out vec4 finalColor;
        #if defined(POINT_LIGHTS) || defined(DETAIL_NOISE)
        in vec3 fragPosition;
        #endif
        #ifdef SHADOWS
        in vec3 fragSunLit;
        in vec3 fragHighlight;
        in vec3 fragShadow;
        in float fragViewDistance;
        uniform sampler2DShadow shadowMap;
        uniform vec4 shadowParams;

        float sunShadow()
        {
            // shadowParams: x strength, y texel size, z depth bias, w shadow distance
            vec3 s = fragShadow;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            // The sampler compares and filters: the lit share of the four texels around the point, in one fetch.
            float lit = texture(shadowMap, vec3(s.xy, s.z - shadowParams.z));
            float fade = clamp((shadowParams.w - fragViewDistance) / (shadowParams.w * 0.2), 0.0, 1.0);
            return mix(1.0, lit, shadowParams.x * fade);
        }
        #endif
        #ifdef POINT_LIGHTS
        in vec3 fragAlbedo;
        in vec3 fragNormal;
        uniform vec4 pointPosRange[4];
        uniform vec3 pointColor[4];
        uniform int pointCount;
        #endif
        #ifdef DETAIL_NOISE
        uniform float detailNoise;
        uniform sampler2D noiseMap;
        #endif

        void main()
        {
        #ifdef PER_PIXEL
            vec3 color = fragBase.rgb;
            float alpha = fragBase.a;
        #ifdef SHADOWS
            float shadow = sunShadow();
            color += fragSunLit * shadow;
        #endif
        #ifdef POINT_LIGHTS
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 points = vec3(0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPosRange[i].xyz - fragPosition;
                float dist = length(d);
                float a = clamp(1.0 - dist / pointPosRange[i].w, 0.0, 1.0);
                points += pointColor[i] * (a * a) * max(dot(n, d / max(dist, 1e-4)), 0.0);
            }
            color += fragAlbedo * points;
        #endif
        #ifdef TEXTURED
            vec4 t = texture(texture0, fragTexCoord);
            color *= t.rgb;
            alpha *= t.a;
        #endif
        #ifdef DETAIL_NOISE
            // One fetch from a tiling noise picture; the skew by height varies it on walls of either facing too.
            vec2 p = fragPosition.xz + fragPosition.y * vec2(0.71, -0.69);
            float v = texture(noiseMap, p * 0.11).r;
            color *= 1.0 + (v - 0.5) * detailNoise;
        #endif
            color += fragAdd;
        #ifdef SHADOWS
            color += fragHighlight * shadow;
        #endif
            finalColor = vec4(color, alpha);
        #else
            finalColor = fragColor;
        #endif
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
            vec3 c = h >= 0.0 ? mix(skyHorizon, skyTop, sqrt(clamp(h, 0.0, 1.0)))
                              : mix(skyHorizon, skyGround, pow(clamp(-h, 0.0, 1.0), 0.35));
            float s = max(dot(d, sunDirection), 0.0);
            // Powers by squaring: pow() is an exp and a log per pixel on software OpenGL.
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s32 = s8 * s8 * s8 * s8;
            c += sunColor * (smoothstep(0.9993, 0.9996, s) * 1.2 + s32 * 0.18 + s4 * 0.05) * sunDisc;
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
