using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RMesh = Raylib_cs.Mesh;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Draws one small triangle with each lit variant the quality level uses into a target shaped like the scene's.
/// Software OpenGL generates a program's machine code only at its first draw, for each vertex layout and texture
/// filter it meets: about 100 ms each, which otherwise lands on a match's first frame.
/// </summary>
internal sealed class ShaderPrimer : IDisposable
{
    private const int StepsPerVariant = 3;

    private readonly List<LitFeatures> pending = new();
    private int step;
    private RenderTexture2D target;
    private RMesh scenery, plain;
    private Texture2D smooth, sharp;

    public ShaderPrimer()
    {
        // Shadowed variants need the shadow map bound as the match binds it; they compile at their first use.
        bool noise = QualitySettings.Level >= QualitySettings.High;
        for (int f = 0; f <= (int)LitFeatures.All; f++)
        {
            var features = (LitFeatures)f;
            if ((features & LitFeatures.Shadows) != 0 || (!noise && (features & LitFeatures.DetailNoise) != 0)) continue;
            pending.Add(features);
        }
    }

    /// <summary>Makes the next piece of code (one variant, one layout per call, to keep each frame short); false once all are made.</summary>
    public bool PrimeNext(LitShaderSet lit)
    {
        if (pending.Count == 0) return false;
        if (target.Id == 0) Create();
        var features = pending[0];
        var shader = lit.Variant(features);
        bool textured = (features & LitFeatures.Texture) != 0;
        BeginTextureMode(target);
        ClearBackground(RaylibConvert.ToRaylib(Color.Black));
        BeginMode3D(new Camera3D(new Vector3(0f, 0f, 2f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
        switch (step)
        {
            case 0:
                // Batched scenery carries surface values per vertex; everything else has the plain layout.
                shader.SetSurface(textured ? smooth : null, Color.White, Color.Black, 0f, false, 0f);
                DrawMesh(scenery, shader.Material, Matrix4x4.Identity);
                break;
            case 1:
                shader.SetSurface(textured ? sharp : null, Color.White, Color.Black, 0f, false, 0f);
                DrawMesh(plain, shader.Material, Matrix4x4.Identity);
                break;
            default:
                // Double-sided surfaces draw without face culling, which is another piece of machine code.
                shader.SetSurface(textured ? sharp : null, Color.White, Color.Black, 0f, false, 0f);
                Rlgl.DisableBackfaceCulling();
                DrawMesh(plain, shader.Material, Matrix4x4.Identity);
                Rlgl.EnableBackfaceCulling();
                break;
        }
        EndMode3D();
        EndTextureMode();
        if (++step == StepsPerVariant)
        {
            step = 0;
            pending.RemoveAt(0);
        }
        return true;
    }

    private void Create()
    {
        target = LoadRenderTexture(4, 4);
        ReadOnlySpan<Vector3> positions = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(0f, 1f, 0f)];
        ReadOnlySpan<Vector3> normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        ReadOnlySpan<Vector2> uvs = [Vector2.Zero, Vector2.UnitX, Vector2.One];
        ReadOnlySpan<RColor> colors = [RColor.White, RColor.White, RColor.White];
        ReadOnlySpan<ushort> indices = [0, 1, 2];
        scenery = GpuGeometry.Upload(positions, normals, uvs, colors, indices, dynamic: false, new Vector4[3], new Vector2[3]);
        plain = GpuGeometry.Upload(positions, normals, uvs, colors, indices, dynamic: false);
        smooth = Texel(TextureFilter.Bilinear);
        sharp = Texel(TextureFilter.Point);
    }

    /// <summary>A 1×1 texture made the way the texture cache makes the game's.</summary>
    private static unsafe Texture2D Texel(TextureFilter filter)
    {
        uint white = uint.MaxValue;
        var image = new Raylib_cs.Image { Data = &white, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = LoadTextureFromImage(image);
        SetTextureFilter(texture, filter);
        return texture;
    }

    public void Dispose()
    {
        if (target.Id == 0) return;
        UnloadRenderTexture(target);
        UnloadMesh(scenery);
        UnloadMesh(plain);
        UnloadTexture(smooth);
        UnloadTexture(sharp);
        target = default;
    }
}
