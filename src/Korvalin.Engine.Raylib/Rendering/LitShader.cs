using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;

namespace Korvalin.Engine.Raylib;

/// <summary>One compiled variant of the lit surface shader with its uniform locations and a raylib material that uses it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int viewPos, sunDirection, sunColor, ambientSky, ambientGround, emission, specular, unlit;
    private readonly int pointPosRange, pointColor, pointCount, fogColor, fogParams, shadowParams, lightViewProj, normalOffset, detailNoise;
    private readonly Vector4[] pointPositions = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[ShaderSources.MaxPointLights];
    private RMaterial material;
    private int lastPointCount = -1;
    // The surface values last sent: neighbouring batches mostly share them, and each uniform call costs.
    private bool surfaceKnown;
    private Vector3 lastEmission;
    private float lastSpecular, lastUnlit, lastNoise;

    public LitShader(LitFeatures features)
    {
        Features = features;
        Shader = LoadShaderFromMemory(ShaderSources.LitVertexFor(features), ShaderSources.LitFragmentFor(features));
        viewPos = Loc("viewPos");
        sunDirection = Loc("sunDirection");
        sunColor = Loc("sunColor");
        ambientSky = Loc("ambientSky");
        ambientGround = Loc("ambientGround");
        emission = Loc("emission");
        specular = Loc("specularStrength");
        unlit = Loc("unlit");
        pointPosRange = Loc("pointPosRange");
        pointColor = Loc("pointColor");
        pointCount = Loc("pointCount");
        fogColor = Loc("fogColor");
        fogParams = Loc("fogParams");
        shadowParams = Loc("shadowParams");
        lightViewProj = Loc("lightViewProj");
        normalOffset = Loc("shadowNormalOffset");
        detailNoise = Loc("detailNoise");
        // The shadow map rides in the material's second map slot, so DrawMesh binds it to unit 1 itself.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("shadowMap");
        // The surface noise rides in the normal-map slot (unit 2).
        Shader.Locs[(int)ShaderLocationIndex.MapNormal] = Loc("noiseMap");
        material = LoadMaterialDefault();
        material.Shader = Shader;
        if (features.HasFlag(LitFeatures.DetailNoise)) material.Maps[(int)MaterialMapIndex.Normal].Texture = NoiseTexture.Get();
    }

    public Shader Shader { get; }

    public LitFeatures Features { get; }

    /// <summary>The camera setup whose uniforms this program holds (see <see cref="LitShaderSet"/>).</summary>
    public int CameraStamp { get; set; } = -1;

    public RMaterial Material => material;

    /// <summary>False when compiling failed (raylib then hands back its default shader).</summary>
    public bool IsValid => IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetCamera(Vector3 position) => SetShaderValue(Shader, viewPos, position, ShaderUniformDataType.Vec3);

    public void SetLighting(in SceneLighting l)
    {
        SetShaderValue(Shader, sunDirection, l.SunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, sunColor, l.SunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientSky, l.AmbientSky, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientGround, l.AmbientGround, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogColor, l.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogParams, l.FogParams, ShaderUniformDataType.Vec4);
    }

    /// <summary>Shadow map binding (variants with <see cref="LitFeatures.Shadows"/> only).</summary>
    public void SetShadows(in ShadowBinding b)
    {
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = b.Depth;
        SetShaderValueMatrix(Shader, lightViewProj, RaylibConvert.ToRaylib(b.LightViewProjectionGl));
        SetShaderValue(Shader, shadowParams, b.Parameters, ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, normalOffset, b.NormalOffset, ShaderUniformDataType.Float);
    }

    /// <summary>Per-draw surface values: texture (null = white), tint, emission, specular, unlit, procedural noise.</summary>
    public void SetSurface(Texture2D? texture, Color tint, Color emissionColor, float specularStrength, bool isUnlit, float noise)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? DefaultTexture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(tint);
        var glow = RaylibConvert.Rgb(emissionColor);
        float flat = isUnlit ? 1f : 0f;
        if (!surfaceKnown || glow != lastEmission) SetShaderValue(Shader, emission, glow, ShaderUniformDataType.Vec3);
        if (!surfaceKnown || specularStrength != lastSpecular) SetShaderValue(Shader, specular, specularStrength, ShaderUniformDataType.Float);
        if (!surfaceKnown || flat != lastUnlit) SetShaderValue(Shader, unlit, flat, ShaderUniformDataType.Float);
        if (!surfaceKnown || noise != lastNoise) SetShaderValue(Shader, detailNoise, noise, ShaderUniformDataType.Float);
        surfaceKnown = true;
        lastEmission = glow;
        lastSpecular = specularStrength;
        lastUnlit = flat;
        lastNoise = noise;
    }

    public void SetPointLights(ReadOnlySpan<PointLightData> lights)
    {
        int n = Math.Min(lights.Length, ShaderSources.MaxPointLights);
        bool same = n == lastPointCount;
        for (int i = 0; i < n; i++)
        {
            var position = new Vector4(lights[i].Position, lights[i].Range);
            same &= pointPositions[i] == position && pointColors[i] == lights[i].Color;
            pointPositions[i] = position;
            pointColors[i] = lights[i].Color;
        }
        if (n > 0 && !same)
        {
            SetShaderValueV(Shader, pointPosRange, pointPositions, ShaderUniformDataType.Vec4, n);
            SetShaderValueV(Shader, pointColor, pointColors, ShaderUniformDataType.Vec3, n);
        }
        if (n != lastPointCount)
        {
            SetShaderValue(Shader, pointCount, n, ShaderUniformDataType.Int);
            lastPointCount = n;
        }
    }

    /// <summary>Forget cached uniform state (another frame, another camera).</summary>
    public void InvalidateCache()
    {
        lastPointCount = -1;
        surfaceKnown = false;
    }

    public void Dispose()
    {
        // UnloadMaterial would also free the shader and the default texture; free the maps array only.
        MemFree(material.Maps);
        UnloadShader(Shader);
    }

    private static Texture2D DefaultTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private int Loc(string name) => GetShaderLocation(Shader, name);
}
