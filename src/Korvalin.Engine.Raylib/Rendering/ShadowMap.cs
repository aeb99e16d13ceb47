using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// The sun's depth map: an orthographic view along the sun covering a sphere in front of the camera.
/// The sphere's size never changes and its centre snaps to whole texels, so shadow edges do not crawl
/// when the camera moves or turns.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>How far behind the covered sphere casters are still caught (tall buildings, hills).</summary>
    private const float CasterReach = 120f;

    private readonly uint framebuffer;
    private readonly uint depthTexture;

    public ShadowMap(int size)
    {
        Size = size;
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!IsValid) Log.Warning("Shadow map framebuffer is incomplete; shadows are off.");
        else if (!GlCalls.MakeShadowSampler(depthTexture))
        {
            IsValid = false;
            Log.Warning("The driver offers no comparing depth sampler; shadows are off.");
        }
    }

    public int Size { get; }

    public bool IsValid { get; }

    public Texture2D DepthTexture => new() { Id = depthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    /// <summary>World to light clip space, OpenGL depth (what the lit shader samples with).</summary>
    public Matrix4x4 ViewProjectionGl { get; private set; }

    /// <summary>The same with depth 0..1, for culling casters.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 ProjectionGl { get; private set; }

    /// <summary>Metres per shadow-map texel.</summary>
    public float TexelWorld { get; private set; }

    /// <summary>Depth range of the light's projection in metres.</summary>
    public float DepthRange { get; private set; }

    public Vector3 Center { get; private set; }

    public float Radius { get; private set; }

    /// <summary>Places the map around the part of the camera's view within <paramref name="distance"/>.</summary>
    public void Fit(Vector3 cameraPosition, Vector3 cameraForward, float fieldOfViewDegrees, float aspect, Vector3 toSun, float distance)
    {
        toSun = Vector3.Normalize(toSun);
        // The smallest sphere around the view slice [0, distance] (its centre may move past the far end).
        float tanV = MathF.Tan(fieldOfViewDegrees * MathUtil.Deg2Rad * 0.5f);
        float k = tanV * tanV * (1f + aspect * aspect);
        float along = MathF.Min(distance, distance * (1f + k) * 0.5f);
        float radius = MathF.Sqrt(MathF.Pow(distance - along, 2) + distance * distance * k);
        radius = MathF.Max(radius, along);
        var center = cameraPosition + cameraForward * along;

        var up = MathF.Abs(toSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Matrix4x4.CreateLookAt(Vector3.Zero, -toSun, up);
        TexelWorld = 2f * radius / Size;
        var inLight = Vector3.Transform(center, rotation);
        inLight.X = MathF.Floor(inLight.X / TexelWorld) * TexelWorld;
        inLight.Y = MathF.Floor(inLight.Y / TexelWorld) * TexelWorld;
        Matrix4x4.Invert(rotation, out var inverse);
        center = Vector3.Transform(inLight, inverse);

        var eye = center + toSun * (radius + CasterReach);
        View = Matrix4x4.CreateLookAt(eye, center, up);
        DepthRange = 2f * radius + CasterReach;
        var projection = Matrix4x4.CreateOrthographic(2f * radius, 2f * radius, 0.5f, DepthRange);
        ProjectionGl = RaylibConvert.GlProjection(projection);
        ViewProjection = View * projection;
        ViewProjectionGl = View * ProjectionGl;
        Center = center;
        Radius = radius;
    }

    /// <summary>Binds the map as the target; casters are drawn between Begin and End with the depth shader.</summary>
    public void Begin()
    {
        BeginTextureMode(new RenderTexture2D { Id = framebuffer, Texture = new Texture2D { Id = 0, Width = Size, Height = Size }, Depth = DepthTexture });
        Rlgl.ClearScreenBuffers();
        BeginMode3D(new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(ProjectionGl));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(View));
        // Drawing back faces into the map keeps acne off lit faces.
        Rlgl.SetCullFace(0);
    }

    public static void End()
    {
        Rlgl.SetCullFace(1);
        EndMode3D();
        EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(depthTexture);
        Rlgl.UnloadFramebuffer(framebuffer);
    }
}
