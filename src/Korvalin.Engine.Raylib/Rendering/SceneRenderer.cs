using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Draws the engine's 3D scene: shadow map (quality with shadows), cameras that draw into textures,
/// then the screen cameras in depth order (at the quality level's resolution scale). Per camera:
/// static batches, dynamic batches and single meshes (all frustum-culled up to the draw distance),
/// the sky where nothing was drawn, transparent meshes back to front, particles and lines, debug lines.
/// Poses come straight from the transforms, so whatever interpolation physics writes there is drawn.
/// </summary>
internal static class SceneRenderer
{
    /// <summary>Strength of the per-pixel surface noise on static scenery (high quality; lower levels have the baked variation only).</summary>
    private const float StaticDetailNoise = 0.12f;

    /// <summary>Shadow map texels of normal offset and depth bias (against acne without detached shadows).</summary>
    private const float ShadowNormalOffsetTexels = 1.5f;
    private const float ShadowDepthBiasTexels = 1.0f;

    /// <summary>
    /// Vertices drawn between hand-overs to the driver (see <see cref="GlCalls.Flush"/>): a few per frame
    /// overlap recording with shading; each one wakes every shading thread, so more cost more than they give.
    /// </summary>
    private const int VerticesPerFlush = 12_000;

    /// <summary>raylib's attribute slots for tangents and second texture coordinates, which carry the static surface values.</summary>
    private const int SurfaceAttribute = 4;
    private const int FlagsAttribute = 5;

    /// <summary>
    /// SplitRenderers fills this list and DynamicList once per frame; the shadow pass and the
    /// cameras then share them, each applying its own culling.
    /// </summary>
    private static readonly List<MeshRenderer> StaticList = new();
    private static readonly List<MeshRenderer> DynamicList = new();
    /// <summary>
    /// The distance is squared, which is enough for sorting.
    /// </summary>
    private static readonly List<(MeshRenderer Renderer, float Distance)> Transparent = new();
    /// <summary>
    /// Index points into the static batcher's Batches, so an entry means nothing once the batches
    /// are updated; RenderCamera rebuilds the list for each camera.
    /// </summary>
    private static readonly List<(float Key, int Index)> OpaqueOrder = new();
    private static readonly List<Camera> Cameras = new();
    private static readonly DynamicBatcher Dynamics = new();
    private static readonly LightPicker Lights = new();

    private static LitShaderSet? lit;
    private static bool initPending;
    private static Shader depthShader;
    private static RMaterial depthMaterial;
    private static SkyDome? sky;
    private static BillboardDrawer? billboards;
    private static FarVisibleDrawer? farVisible;
    private static StaticBatcher? statics;
    private static DynamicBufferPool? pool;
    private static GpuMeshCache? meshes;
    private static ShadowMap? shadowMap;
    private static ShaderPrimer? primer;
    private static RenderTexture2D sceneTarget;
    /// <summary>
    /// True only after this frame's shadow map has been drawn; RenderCamera binds the map on this
    /// flag, so it must be reset before each attempt.
    /// </summary>
    private static bool shadowsReady;
    /// <summary>
    /// Lets the catch in Draw tell whether a render texture is still bound.
    /// </summary>
    private static bool inTextureMode;
    private static string? lastError;
    private static int drawCalls;
    /// <summary>
    /// Not reset per frame: the count runs on across passes and frames until CountDraw flushes.
    /// </summary>
    private static int verticesSinceFlush;
    private static long drawVertices;
    private static int billboardQuads;
    private static int visiblePointLights;
    private static long frameIndex;
    /// <summary>
    /// Frame number at which each texture camera last drew. The weak keys do not keep a destroyed
    /// camera alive. Zero means never drawn, which works because frameIndex is raised to at least 1
    /// before it is stored.
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Camera, System.Runtime.CompilerServices.StrongBox<long>> LastDrawn = new();

    /// <summary>
    /// Readies the renderer without compiling: the programs compile when the first camera needs them, or in the
    /// idle frames after the first (see <see cref="WarmUp"/>), so a first screen of only UI shows sooner.
    /// </summary>
    public static void Init() => initPending = true;

    /// <summary>Compiles the lit and sky programs and makes the GPU helpers; false when the renderer is unavailable.</summary>
    private static bool EnsureReady()
    {
        if (!initPending) return lit != null;
        initPending = false;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            lit = new LitShaderSet();
            if (!lit.IsValid) throw new InvalidOperationException("the lit shader did not compile");
            sky = new SkyDome();
            billboards = new BillboardDrawer();
            farVisible = new FarVisibleDrawer();
            statics = new StaticBatcher();
            pool = new DynamicBufferPool();
            meshes = new GpuMeshCache();
            ZeroSurfaceAttributes();
        }
        catch (Exception e)
        {
            Log.Warning($"Scene renderer unavailable, drawing a plain background: {e.Message}");
            lit = null;
            return false;
        }
        Log.Info($"Scene renderer ready in {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:F0} ms");
        return true;
    }

    public static void Draw(GameEngine engine, int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var world = engine.GetService<RenderWorld>();
        // A scene with nothing 3D in it (the splash) shows its backdrop without waiting for the programs.
        bool nothing3D = world == null || (world.Renderers.Count == 0 && world.Particles.Count == 0 && world.Lines.Count == 0);
        if (world == null || (nothing3D && initPending) || !EnsureReady())
        {
            ClearBackground(RaylibConvert.ToRaylib(RenderSettings.SkyHorizonColor));
            return;
        }
        try
        {
            DrawWorld(world, width, height);
        }
        catch (Exception e)
        {
            if (inTextureMode) EndTextureMode();
            inTextureMode = false;
            if (e.Message != lastError) Log.Warning($"Scene drawing failed: {e}");
            lastError = e.Message;
        }
    }

    public static unsafe void Shutdown()
    {
        initPending = false;
        if (lit == null) return;
        statics?.Dispose();
        pool?.Dispose();
        meshes?.Dispose();
        shadowMap?.Dispose();
        primer?.Dispose();
        primer = null;
        sky?.Dispose();
        billboards?.Dispose();
        farVisible?.Dispose();
        farVisible = null;
        if (sceneTarget.Id != 0) UnloadRenderTexture(sceneTarget);
        sceneTarget = default;
        if (depthShader.Id != 0)
        {
            MemFree(depthMaterial.Maps);
            UnloadShader(depthShader);
            depthShader = default;
        }
        lit.Dispose();
        lit = null;
        shadowMap = null;
        TextureCache.Clear();
        NoiseTexture.Unload();
    }

    private static void DrawWorld(RenderWorld world, int width, int height)
    {
        drawCalls = 0;
        drawVertices = 0;
        billboardQuads = 0;
        visiblePointLights = 0;
        frameIndex++;
        pool!.Recycle();
        meshes!.Tick();
        TextureCache.Tick();
        SplitRenderers(world);
        statics!.Update(StaticList);

        Cameras.Clear();
        bool anyScreen = false;
        foreach (var c in world.Cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            anyScreen |= c.TargetTexture == null;
            // Insertion by depth, after equal depths: they keep the order in which they were enabled.
            int at = Cameras.Count;
            while (at > 0 && Cameras[at - 1].Depth > c.Depth) at--;
            Cameras.Insert(at, c);
        }
        var ordered = Cameras;

        shadowsReady = false;
        var main = Camera.Main;
        if (QualitySettings.Shadows && main != null) shadowsReady = RenderShadowMap(main, width, height);

        foreach (var cam in ordered)
        {
            if (cam.TargetTexture == null) continue;
            var last = LastDrawn.GetOrCreateValue(cam);
            if (last.Value != 0 && frameIndex - last.Value < cam.FrameInterval) continue;
            var target = TextureCache.GetTarget(cam.TargetTexture);
            if (target is not RenderTexture2D rt) continue;
            last.Value = frameIndex;
            BeginTexture(rt);
            RenderCamera(world, cam, cam.TargetTexture.Width, cam.TargetTexture.Height);
            EndTexture();
        }

        if (!anyScreen)
        {
            ClearBackground(RaylibConvert.ToRaylib(RenderSettings.SkyHorizonColor));
        }
        else
        {
            float scale = QualitySettings.ResolutionScale;
            int sw = Math.Max(1, (int)MathF.Round(width * scale)), sh = Math.Max(1, (int)MathF.Round(height * scale));
            bool scaled = sw < width || sh < height;
            if (scaled)
            {
                EnsureSceneTarget(sw, sh);
                BeginTexture(sceneTarget);
            }
            foreach (var cam in ordered)
                if (cam.TargetTexture == null) RenderCamera(world, cam, scaled ? sw : width, scaled ? sh : height);
            if (scaled)
            {
                EndTexture();
                // The picture is opaque: copying it without blending spares reading the screen back.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                DrawTexturePro(sceneTarget.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
        ReportStats(world);
    }

    /// <summary>
    /// Compiles one of the programs the first frame could do without (the lit and sky programs, the particle
    /// and shadow-depth shaders, the lit variants not used yet), makes the shadow map or primes a lit variant
    /// (<see cref="ShaderPrimer"/>), so later scenes find them ready. Call once per frame after the first; false
    /// when nothing is left.
    /// </summary>
    public static bool WarmUp()
    {
        if (initPending) return EnsureReady();
        if (lit == null) return false;
        if (!billboards!.HasShader)
        {
            billboards.EnsureShader();
            return true;
        }
        if (depthShader.Id == 0)
        {
            EnsureDepthShader();
            return true;
        }
        if (shadowMap == null)
        {
            shadowMap = new ShadowMap(QualitySettings.ShadowMapSize);
            return true;
        }
        if (lit.WarmNext()) return true;
        primer ??= new ShaderPrimer();
        return primer.PrimeNext(lit);
    }

    private static void EnsureDepthShader()
    {
        // Both WarmUp and RenderShadowMap call this; whichever comes first does the work.
        if (depthShader.Id != 0) return;
        depthShader = LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        depthMaterial = LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    /// <summary>Meshes without per-vertex surface values (all but static batches) read zeros: the uniforms alone decide.</summary>
    private static unsafe void ZeroSurfaceAttributes()
    {
        var zero = stackalloc float[4];
        // OpenGL feeds this current value to the shader when a mesh has no array enabled for the
        // slot. It is context state, so setting it once in Init serves later draws.
        Rlgl.SetVertexAttributeDefault(SurfaceAttribute, zero, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.SetVertexAttributeDefault(FlagsAttribute, zero, (int)ShaderAttributeDataType.Vec2, 2);
    }

    private static void SplitRenderers(RenderWorld world)
    {
        StaticList.Clear();
        DynamicList.Clear();
        var all = world.Renderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            // Renderers without vertices enter neither list; the later uses of r.Mesh with a
            // null-forgiving mark depend on this.
            if (r.Mesh == null || r.Mesh.VertexCount == 0) continue;
            if (StaticBatcher.Batchable(r)) StaticList.Add(r);
            else DynamicList.Add(r);
        }
    }

    private static bool RenderShadowMap(Camera main, int width, int height)
    {
        var sun = RenderSettings.Sun;
        if (sun == null || !sun.CastShadows || sun.Intensity <= 0f) return false;
        shadowMap ??= new ShadowMap(QualitySettings.ShadowMapSize);
        if (!shadowMap.IsValid) return false;
        EnsureDepthShader();
        float aspect = main.TargetTexture != null ? main.Aspect : (float)width / Math.Max(1, height);
        float distance = MathF.Min(QualitySettings.ShadowDistance, MathF.Min(main.FarClip, QualitySettings.DrawDistance));
        shadowMap.Fit(main.Transform.Position, main.Transform.Forward, main.FieldOfView, aspect, -sun.Direction, distance);
        var frustum = new Frustum(shadowMap.ViewProjection);

        shadowMap.Begin();
        // The map holds back faces (see ShadowMap.Begin): groups facing the sun add nothing.
        var awayFromSun = -sun.Direction;
        foreach (var (facing, piece) in statics!.Casters)
        {
            if (!FacingCull.MayFaceDirection(facing, awayFromSun) || !frustum.Intersects(piece.Bounds)) continue;
            DrawMesh(piece.Mesh, depthMaterial, Matrix4x4.Identity);
            CountDraw(piece.Mesh.VertexCount);
        }
        Dynamics.Clear();
        var casterKey = new BatchKey(null, Color.Black, false, 0f, false, true, 0);
        foreach (var r in DynamicList)
        {
            if (!r.CastShadows || r.Material?.Transparent == true || !frustum.Intersects(r.WorldBounds)) continue;
            if (DynamicBatcher.Batchable(r.Mesh!)) Dynamics.Add(casterKey, r);
            else DrawCaster(r);
        }
        Dynamics.Draw(pool!, static (_, mesh, _) =>
        {
            DrawMesh(mesh, depthMaterial, Matrix4x4.Identity);
            CountDraw(mesh.VertexCount);
        });
        ShadowMap.End();
        return true;
    }

    private static void RenderCamera(RenderWorld world, Camera cam, int pixelWidth, int pixelHeight)
    {
        float aspect = (float)pixelWidth / Math.Max(1, pixelHeight);
        // The quality's draw distance limits how far a player looks; a parallel (map) view keeps its own range.
        float far = cam.Orthographic ? cam.FarClip : MathF.Min(cam.FarClip, RenderSettings.DrawDistance);
        var projection = cam.ProjectionFor(aspect, far);
        var projectionGl = RaylibConvert.GlProjection(projection);
        var view = cam.ViewMatrix;
        var frustum = new Frustum(view * projection);
        var eye = cam.Transform.Position;
        var lighting = SceneLighting.FromSettings(cam.Fog, far);
        int mask = cam.CullingMask;

        Clear(cam);
        BeginMode3D(new Camera3D(eye, eye - Vector3.UnitZ, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(projectionGl));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view));

        ShadowBinding? shadowBinding = null;
        if (shadowsReady && shadowMap != null)
        {
            float texel = shadowMap.TexelWorld;
            shadowBinding = new ShadowBinding(shadowMap.DepthTexture, shadowMap.ViewProjectionGl,
                new Vector4(1f, 1f / shadowMap.Size, ShadowDepthBiasTexels * texel / shadowMap.DepthRange, MathF.Min(QualitySettings.ShadowDistance, far)),
                ShadowNormalOffsetTexels * texel);
        }
        lit!.BeginCamera(eye, lighting, shadowBinding);
        Lights.Collect(world, frustum);
        visiblePointLights = Math.Max(visiblePointLights, Lights.VisibleCount);

        // Near to far, so software depth testing skips the shading of hidden pixels; large pieces (the ground) last.
        var batches = statics!.Batches;
        OpaqueOrder.Clear();
        var forward = cam.Transform.Forward;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if ((mask & (1 << b.Key.Layer)) == 0) continue;
            bool facesCamera = cam.Orthographic ? FacingCull.MayFaceDirection(b.Facing, forward) : FacingCull.MayFaceEye(b.Facing, b.Piece.Bounds, eye);
            if (!facesCamera || !frustum.Intersects(b.Piece.Bounds)) continue;
            OpaqueOrder.Add((DrawOrderKey(b.Piece.Bounds, eye), i));
        }
        OpaqueOrder.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        foreach (var (_, index) in OpaqueOrder)
        {
            var batch = batches[index];
            var k = batch.Key;
            var points = k.Unlit ? default : Lights.Pick(batch.Piece.Bounds);
            var shader = lit.Select(points.Length > 0, QualitySettings.Level >= QualitySettings.High, k.Texture != null, batch.Piece.Bounds);
            shader.SetSurface(TextureOf(k.Texture), Color.White, k.Emission, k.Specular, k.Unlit, StaticDetailNoise);
            shader.SetPointLights(points);
            DrawWithCulling(batch.Piece.Mesh, shader.Material, Matrix4x4.Identity, k.DoubleSided);
        }

        Dynamics.Clear();
        Transparent.Clear();
        foreach (var r in DynamicList)
        {
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            var bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds)) continue;
            if (r.Material?.Transparent == true) Transparent.Add((r, Vector3.DistanceSquared(bounds.Center, eye)));
            else if (DynamicBatcher.Batchable(r.Mesh!)) Dynamics.Add(BatchKey.Of(r.Material, false, 0), r);
            else DrawSingle(r);
        }
        Dynamics.Draw(pool!, static (key, mesh, bounds) =>
        {
            var points = key.Unlit ? default : Lights.Pick(bounds);
            var shader = lit!.Select(points.Length > 0, false, key.Texture != null, bounds);
            shader.SetSurface(TextureOf(key.Texture), Color.White, key.Emission, key.Specular, key.Unlit, 0f);
            shader.SetPointLights(points);
            DrawWithCulling(mesh, shader.Material, Matrix4x4.Identity, key.DoubleSided);
        });

        if (cam.ClearFlags == CameraClearFlags.Sky) sky!.Draw(view, projectionGl, lighting);

        if (Transparent.Count > 0)
        {
            Transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            bool farReady = false;
            foreach (var (r, _) in Transparent)
            {
                if (r.Material!.FarVisible)
                {
                    if (!farReady) farVisible!.BeginCamera(view, projectionGl, eye, far);
                    farReady = true;
                    DrawFarVisible(r);
                }
                else DrawSingle(r);
            }
            Rlgl.EnableDepthMask();
        }

        var pixelSize = cam.Orthographic
            ? new Vector2(2f * cam.OrthographicSize / Math.Max(1, pixelHeight), 0f)
            : new Vector2(0f, 2f * MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad * 0.5f) / Math.Max(1, pixelHeight));
        billboards!.Draw(world, eye, cam.Transform.Rotation, frustum, mask, lighting, pool!, pixelSize);
        drawCalls += billboards!.LastQuadCount > 0 ? 1 : 0;
        billboardQuads += billboards.LastQuadCount;

        var debug = DebugLines.Current;
        for (int i = 0; i < debug.Count; i++) DrawLine3D(debug[i].From, debug[i].To, RaylibConvert.ToRaylib(debug[i].Color));
        EndMode3D();
    }

    private static void Clear(Camera cam)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Sky:
                ClearBackground(RaylibConvert.ToRaylib(RenderSettings.SkyHorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                ClearBackground(RaylibConvert.ToRaylib(cam.ClearColor));
                break;
            case CameraClearFlags.DepthOnly:
                // With colour writes masked, the clear touches depth only.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                // Without this, later draws would write no colour.
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private static void DrawSingle(MeshRenderer r)
    {
        var pieces = meshes!.Get(r.Mesh!);
        var transform = RaylibConvert.ToRaylib(r.Transform.LocalToWorld);
        var m = r.Material;
        bool unlit = m?.Unlit ?? false;
        var points = unlit ? default : Lights.Pick(r.WorldBounds);
        var shader = lit!.Select(points.Length > 0, false, m?.Texture != null, r.WorldBounds);
        shader.SetSurface(TextureOf(m?.Texture), m?.Color ?? Color.White, m?.Emission ?? Color.Black, m?.Specular ?? 0f, unlit, 0f);
        shader.SetPointLights(points);
        foreach (var piece in pieces) DrawWithCulling(piece.Mesh, shader.Material, transform, m?.DoubleSided == true);
    }

    private static void DrawFarVisible(MeshRenderer r)
    {
        var m = r.Material!;
        var material = farVisible!.MaterialFor(TextureOf(m.Texture), m.Color);
        var transform = RaylibConvert.ToRaylib(r.Transform.LocalToWorld);
        foreach (var piece in meshes!.Get(r.Mesh!)) DrawWithCulling(piece.Mesh, material, transform, m.DoubleSided);
    }

    private static void DrawCaster(MeshRenderer r)
    {
        var transform = RaylibConvert.ToRaylib(r.Transform.LocalToWorld);
        // Passing false leaves the culling set by ShadowMap.Begin alone; toggling it here would
        // disturb the back-face rule of the map.
        foreach (var piece in meshes!.Get(r.Mesh!)) DrawWithCulling(piece.Mesh, depthMaterial, transform, false);
    }

    /// <summary>Distance to the nearest point of the box plus its radius: small near pieces first, huge ones last.</summary>
    internal static float DrawOrderKey(Bounds box, Vector3 eye) =>
        Vector3.Distance(Vector3.Clamp(eye, box.Min, box.Max), eye) + box.Extents.Length();

    private static void DrawWithCulling(RMesh mesh, RMaterial material, Matrix4x4 transform, bool doubleSided)
    {
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        DrawMesh(mesh, material, transform);
        // Culling is switched back on at once, since the other draws expect it.
        if (doubleSided) Rlgl.EnableBackfaceCulling();
        CountDraw(mesh.VertexCount);
    }

    private static void CountDraw(int vertices)
    {
        drawCalls++;
        drawVertices += vertices;
        verticesSinceFlush += vertices;
        // Draws of 5000, 5000 and 3000 vertices reach 13000 and flush after the third; the count
        // then restarts at 0, not at the 1000 left over.
        if (verticesSinceFlush < VerticesPerFlush) return;
        verticesSinceFlush = 0;
        GlCalls.Flush();
    }

    private static Texture2D? TextureOf(Texture? texture) => texture == null ? null : TextureCache.Get(texture);

    private static void EnsureSceneTarget(int w, int h)
    {
        // Reallocates only when the scaled size changes, such as after a window resize or a new
        // resolution scale.
        if (sceneTarget.Id != 0 && sceneTarget.Texture.Width == w && sceneTarget.Texture.Height == h) return;
        if (sceneTarget.Id != 0) UnloadRenderTexture(sceneTarget);
        sceneTarget = LoadRenderTexture(w, h);
        // An exact 2x enlargement (low quality) needs no filtering, and nearest is the cheapest copy.
        bool exactDouble = w * 2 == Screen.Width && h * 2 == Screen.Height;
        SetTextureFilter(sceneTarget.Texture, exactDouble ? TextureFilter.Point : TextureFilter.Bilinear);
    }

    private static void BeginTexture(RenderTexture2D target)
    {
        BeginTextureMode(target);
        inTextureMode = true;
    }

    private static void EndTexture()
    {
        EndTextureMode();
        inTextureMode = false;
    }

    private static void ReportStats(RenderWorld world)
    {
        var extra = GameSession.Current?.Stats.Extra;
        if (extra == null) return;
        extra["render.drawCalls"] = drawCalls;
        extra["render.vertices"] = drawVertices;
        extra["render.staticBatches"] = statics!.Batches.Count;
        extra["render.staticRenderers"] = statics.SourceCount;
        extra["render.staticRebuilds"] = statics.Rebuilds;
        extra["render.staticBuildMs"] = Math.Round(statics.LastBuildMs, 1);
        extra["render.dynamicRenderers"] = DynamicList.Count;
        // Summed (and the most lights any one camera saw) over the frame's cameras, a view-model pass included.
        extra["render.billboards"] = billboardQuads;
        extra["render.qualityLevel"] = QualitySettings.Level;
        extra["render.shadows"] = shadowsReady ? 1 : 0;
        extra["render.visiblePointLights"] = visiblePointLights;
        extra["render.renderers"] = world.Renderers.Count;
        extra["render.shaderVariants"] = lit!.CompiledCount;
    }
}
