/*
 * Draws one frame of the engine's world with a single shader and material, counting draw calls and
 * vertices as it goes. Draw first refreshes the merged static chunks, then picks the window or a
 * smaller off-screen target; DrawCamera sets the light uniforms, draws the visible chunks and
 * pours visible moving meshes into pooled streams. The constructor and Dispose both make graphics
 * calls, so the window must be open before the first and still open at the second.
 */
using System.Numerics;
using Korvalin.Engine;
using Raylib_cs;
using Mesh = Raylib_cs.Mesh;
using Material = Raylib_cs.Material;
using static Raylib_cs.Raylib;
using EColor = Korvalin.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Korvalin.Bench.RawRender;

/// <summary>Static meshes merged per chunk when the static set changes; moving meshes merged into one stream every frame.</summary>
internal sealed class RawScene : IDisposable
{
    private const float ChunkSize = 24f;

    /// <summary>
    /// Maps depth from 0..1 to OpenGL's -1..1 by z' = 2z - w: 0 becomes -1, 0.5 becomes 0 and 1
    /// stays 1.
    /// </summary>
    private static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    private readonly List<(Mesh Mesh, Bounds Box)> chunks = new();
    private readonly List<RawStream> streams = new();
    private readonly Shader shader;
    private readonly Material material;
    private readonly int sunDir, sunColor, ambSky, ambGround, fogColor, fogParams, viewPos;
    private RenderTexture2D target;
    /// <summary>
    /// A count is never negative, so -1 makes the first Draw with a camera build the chunks.
    /// </summary>
    private int staticVersion = -1, staticCount = -1;

    public RawScene()
    {
        shader = LoadShaderFromMemory(RawShader.Vertex, RawShader.Fragment);
        material = LoadMaterialDefault();
        material.Shader = shader;
        sunDir = GetShaderLocation(shader, "sunDirection");
        sunColor = GetShaderLocation(shader, "sunColor");
        ambSky = GetShaderLocation(shader, "ambientSky");
        ambGround = GetShaderLocation(shader, "ambientGround");
        fogColor = GetShaderLocation(shader, "fogColor");
        fogParams = GetShaderLocation(shader, "fogParams");
        viewPos = GetShaderLocation(shader, "viewPos");
    }

    public int DrawCalls { get; private set; }

    public long Vertices { get; private set; }

    public void Draw(RenderWorld world, int width, int height)
    {
        DrawCalls = 0;
        Vertices = 0;
        var horizon = RenderSettings.SkyHorizonColor;
        var cam = Camera.Main;
        if (cam == null)
        {
            ClearBackground(ToRaylib(horizon));
            return;
        }
        RebuildStaticsIfChanged(world);
        float scale = QualitySettings.ResolutionScale;
        int sw = Math.Max(1, (int)MathF.Round(width * scale)), sh = Math.Max(1, (int)MathF.Round(height * scale));
        // Only a smaller size goes off-screen: at 0.75, 1280x720 is drawn at 960x540 and stretched
        // back, while a scale above 1 draws straight to the window at its own size.
        bool scaled = sw < width || sh < height;
        if (scaled)
        {
            EnsureTarget(sw, sh);
            BeginTextureMode(target);
        }
        ClearBackground(ToRaylib(horizon));
        DrawCamera(world, cam, scaled ? sw : width, scaled ? sh : height);
        if (scaled)
        {
            EndTextureMode();
            // The source height is negative because a render texture is stored bottom row first;
            // without it the picture would be upside down.
            DrawTexturePro(target.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RColor.White);
        }
    }

    private void DrawCamera(RenderWorld world, Camera cam, int w, int h)
    {
        float far = MathF.Min(cam.FarClip, QualitySettings.DrawDistance);
        var projection = cam.ProjectionFor((float)w / h, far);
        var view = cam.ViewMatrix;
        var frustum = new Frustum(view * projection);
        var eye = cam.Transform.Position;
        SetLighting(eye, far);

        // BeginMode3D is called for its 3D state, such as the depth test; the view direction given
        // here has no effect, since the next two lines replace both matrices. They are transposed
        // because System.Numerics multiplies row vectors and raylib column vectors.
        BeginMode3D(new Camera3D(eye, eye - Vector3.UnitZ, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection * DepthToGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        foreach (var (mesh, box) in chunks)
            if (frustum.Intersects(box)) DrawOne(mesh);

        int used = 0;
        RawStream? stream = null;
        var all = world.Renderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.Static || r.Mesh == null || r.Mesh.VertexCount == 0 || !frustum.Intersects(r.WorldBounds)) continue;
            // A full stream is drawn before the next one is taken, so none is refilled after being
            // drawn in the same pass. The pool grows when a frame needs more streams than before,
            // and later frames reuse them from the first.
            if (stream == null || !stream.Fits(r.Mesh.VertexCount, r.Mesh.Indices.Length))
            {
                if (stream != null) DrawOne(stream.Upload());
                if (used == streams.Count) streams.Add(new RawStream());
                stream = streams[used++];
                stream.Reset();
            }
            stream.Add(r.Mesh, r.Transform.LocalToWorld, r.Material?.Color ?? EColor.White);
        }
        if (stream != null) DrawOne(stream.Upload());
        EndMode3D();
    }

    private void DrawOne(Mesh mesh)
    {
        if (mesh.TriangleCount == 0) return;
        // Identity, because the vertices of chunks and streams are already in world space.
        DrawMesh(mesh, material, Matrix4x4.Identity);
        DrawCalls++;
        Vertices += mesh.VertexCount;
    }

    private void SetLighting(Vector3 eye, float far)
    {
        var sun = RenderSettings.Sun;
        var toSun = sun != null ? -Vector3.Normalize(sun.Direction) : Vector3.UnitY;
        var sunRgb = sun != null ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        float ambient = RenderSettings.AmbientIntensity;
        // Fog ends before the far plane, so geometry fades out instead of being cut off: with far
        // at 100 and FogEnd at 200, end is 95 and start at most 85.5. The shader gets the start
        // and one over the length; a slope of 0 turns fog off.
        float end = MathF.Min(RenderSettings.FogEnd, far * 0.95f), start = MathF.Min(RenderSettings.FogStart, end * 0.9f);
        var fog = RenderSettings.FogEnabled ? new Vector2(start, 1f / MathF.Max(1e-3f, end - start)) : new Vector2(1e9f, 0f);
        SetShaderValue(shader, sunDir, toSun, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, sunColor, sunRgb, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ambSky, Rgb(RenderSettings.AmbientColor) * ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ambGround, Rgb(RenderSettings.AmbientGroundColor) * ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, fogColor, Rgb(RenderSettings.FogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, fogParams, fog, ShaderUniformDataType.Vec2);
        SetShaderValue(shader, viewPos, eye, ShaderUniformDataType.Vec3);
    }

    private void RebuildStaticsIfChanged(RenderWorld world)
    {
        int count = 0;
        for (int i = 0; i < world.Renderers.Count; i++) if (world.Renderers[i].Static) count++;
        // The count also notices static renderers added or removed while the version stays the
        // same.
        if (world.StaticVersion == staticVersion && count == staticCount) return;
        staticVersion = world.StaticVersion;
        staticCount = count;
        foreach (var (mesh, _) in chunks) UnloadMesh(mesh);
        chunks.Clear();
        var cells = new Dictionary<(int, int), RawGeometry>();
        for (int i = 0; i < world.Renderers.Count; i++)
        {
            var r = world.Renderers[i];
            if (!r.Static || r.Mesh == null || r.Mesh.VertexCount == 0) continue;
            var c = r.WorldBounds.Center;
            // Floor rather than a plain cast keeps cells equal in size around zero: X = -5 falls
            // in cell -1 and X = 5 in cell 0, where truncation would put both in 0.
            var key = ((int)MathF.Floor(c.X / ChunkSize), (int)MathF.Floor(c.Z / ChunkSize));
            if (!cells.TryGetValue(key, out var g)) cells[key] = g = new RawGeometry();
            g.Add(r.Mesh, r.Transform.LocalToWorld, r.Material?.Color ?? EColor.White);
        }
        foreach (var g in cells.Values) chunks.AddRange(g.Upload());
    }

    private void EnsureTarget(int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) UnloadRenderTexture(target);
        target = LoadRenderTexture(w, h);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    internal static RColor ToRaylib(EColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Vector3 Rgb(EColor c) => new(c.R, c.G, c.B);

    public unsafe void Dispose()
    {
        foreach (var (mesh, _) in chunks) UnloadMesh(mesh);
        foreach (var s in streams) s.Dispose();
        if (target.Id != 0) UnloadRenderTexture(target);
        // Only the material's map array is freed here, since the shader it holds is unloaded by
        // the next line.
        MemFree(material.Maps);
        UnloadShader(shader);
    }
}
