/*
 * Draws the sky by rendering a unit sphere around the camera with its own shader, which reads each
 * vertex position as a view direction. The constructor compiles the shader, looks up its uniform
 * locations once and uploads the sphere, so it needs a live graphics context. Draw refreshes the
 * uniforms on each call, and must follow the opaque scene because the vertex shader puts the
 * sphere just in front of the far plane.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;

namespace Korvalin.Engine.Raylib;

/// <summary>The sky: a gradient from the horizon colour to the top colour with a soft sun, drawn after the opaque scene where nothing else covers.</summary>
internal sealed class SkyDome : IDisposable
{
    private const int Segments = 24;
    private const int Rings = 12;

    private readonly Shader shader;
    private readonly int viewProj, top, horizon, ground, sunDirection, sunColor, sunDisc;
    private readonly List<GpuPiece> sphere;
    private RMaterial material;

    public SkyDome()
    {
        shader = LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        viewProj = GetShaderLocation(shader, "skyViewProj");
        top = GetShaderLocation(shader, "skyTop");
        horizon = GetShaderLocation(shader, "skyHorizon");
        ground = GetShaderLocation(shader, "skyGround");
        sunDirection = GetShaderLocation(shader, "sunDirection");
        sunColor = GetShaderLocation(shader, "sunColor");
        sunDisc = GetShaderLocation(shader, "sunDisc");
        material = LoadMaterialDefault();
        material.Shader = shader;
        sphere = GpuGeometry.FromEngineMesh(Primitives.Sphere(1f, Segments, Rings));
    }

    /// <param name="view">The camera's view matrix (its translation is ignored: the sky is infinitely far).</param>
    /// <param name="projectionGl">The camera's OpenGL projection.</param>
    public void Draw(Matrix4x4 view, Matrix4x4 projectionGl, in SceneLighting lighting)
    {
        // System.Numerics keeps translation in the fourth row; clearing it leaves only rotation,
        // so the small sphere stays centred on the camera wherever it moves.
        view.M41 = view.M42 = view.M43 = 0;
        SetShaderValueMatrix(shader, viewProj, RaylibConvert.ToRaylib(view * projectionGl));
        SetShaderValue(shader, top, RaylibConvert.Rgb(RenderSettings.SkyTopColor), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, horizon, RaylibConvert.Rgb(RenderSettings.SkyHorizonColor), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ground, RaylibConvert.Rgb(RenderSettings.SkyGroundColor), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        // The shader multiplies its whole sun term by this value, so 0 removes the wide glow along
        // with the disc.
        SetShaderValue(shader, sunDisc, RenderSettings.SunDisc && lighting.SunColor != Vector3.Zero ? 1f : 0f, ShaderUniformDataType.Float);
        // The camera sits inside the sphere, and the sky should leave no depth behind for later
        // draws; both states are restored below.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var piece in sphere) DrawMesh(piece.Mesh, material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public unsafe void Dispose()
    {
        foreach (var p in sphere) UnloadMesh(p.Mesh);
        // Only the map array is freed here, since the shader is unloaded separately on the next
        // line.
        MemFree(material.Maps);
        UnloadShader(shader);
    }
}
