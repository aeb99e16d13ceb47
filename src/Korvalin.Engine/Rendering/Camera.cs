using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// A point of view the renderer draws from: the object's position, looking along its forward (-Z).
/// Screen coordinates are pixels with the origin at the top-left (as the mouse position); viewport
/// coordinates are the same scaled to 0..1. Cameras with a <see cref="TargetTexture"/> draw into it
/// (a minimap, a follow camera, icons); the others draw on the screen in <see cref="Depth"/> order.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float nearClip = 0.1f;
    private float farClip = 1000f;
    private int frameInterval = 1;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = RenderWorld.Current.Cameras;
            Camera? first = null;
            foreach (var c in cams)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == MainCameraTag) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Current.Cameras;

    /// <summary>Vertical field of view in degrees (1..179); wider windows see more to the sides.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip
    {
        get => nearClip;
        set => nearClip = MathF.Max(1e-4f, value);
    }

    public float FarClip
    {
        get => farClip;
        set => farClip = MathF.Max(nearClip + 1e-3f, value);
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;

    /// <summary>Background for <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Cameras with a lower depth draw first; later ones draw on top.</summary>
    public float Depth { get; set; }

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// Cameras with a <see cref="TargetTexture"/>: draw only every Nth frame and keep the last picture
    /// in between (minimaps, security screens); 1 draws every frame.
    /// </summary>
    public int FrameInterval
    {
        get => frameInterval;
        set => frameInterval = Math.Max(1, value);
    }

    /// <summary>Layers this camera draws (bit per GameObject.Layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Parallel projection (minimaps): <see cref="OrthographicSize"/> is half the visible height in metres.</summary>
    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Draws fog and sky in this camera (minimap cameras usually turn fog off).</summary>
    public bool Fog { get; set; } = true;

    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, Screen.Width);

    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, Screen.Height);

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to camera space (camera at the origin looking down -Z); scale of the object is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera to clip space in System.Numerics conventions (depth 0 at the near plane, 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix => ProjectionFor(Aspect, farClip);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Projection for a given aspect and far plane (the renderer clamps the far plane to the draw distance).</summary>
    public Matrix4x4 ProjectionFor(float aspect, float far)
    {
        far = MathF.Max(far, nearClip + 1e-3f);
        return Orthographic
            ? Matrix4x4.CreateOrthographic(2f * OrthographicSize * aspect, 2f * OrthographicSize, nearClip, far)
            : Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathUtil.Deg2Rad, aspect, nearClip, far);
    }

    public Frustum GetFrustum() => new(ViewProjectionMatrix);

    /// <summary>
    /// Pixel position of a world point (x right, y down from the top-left) and, in z, its distance in
    /// front of the camera along the view direction (negative when it is behind the camera).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> in 0..1 coordinates (top-left origin) for points in view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var viewPos = Vector3.Transform(world, ViewMatrix);
        float depth = -viewPos.Z;
        var clip = Vector4.Transform(new Vector4(viewPos, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        float ndcX = clip.X / w, ndcY = clip.Y / w;
        return new Vector3(ndcX * 0.5f + 0.5f, 0.5f - ndcY * 0.5f, depth);
    }

    /// <summary>The ray from the camera through a pixel (starting on the near plane).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    /// <summary>The ray through a viewport point (0..1, top-left origin); (0.5, 0.5) is the centre of the view.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float ndcX = viewport.X * 2f - 1f, ndcY = 1f - viewport.Y * 2f;
        var rot = Transform.Rotation;
        var pos = Transform.Position;
        if (Orthographic)
        {
            var offset = new Vector3(ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, -nearClip);
            return new Ray(pos + Vector3.Transform(offset, rot), Vector3.Transform(-Vector3.UnitZ, rot));
        }
        float tan = MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        var dirView = new Vector3(ndcX * tan * Aspect, ndcY * tan, -1f);
        var dir = Vector3.Transform(dirView, rot);
        return new Ray(pos + dir * nearClip, dir);
    }

    /// <summary>The world point at pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float ndcX = screen.X / PixelWidth * 2f - 1f, ndcY = 1f - screen.Y / PixelHeight * 2f;
        Vector3 viewPos = Orthographic
            ? new Vector3(ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, -screen.Z)
            : new Vector3(ndcX * MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f) * Aspect * screen.Z, ndcY * MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f) * screen.Z, -screen.Z);
        return Transform.Position + Vector3.Transform(viewPos, Transform.Rotation);
    }

    protected internal override void OnEnable()
    {
        var cams = RenderWorld.Current.Cameras;
        if (!cams.Contains(this)) cams.Add(this);
    }

    protected internal override void OnDisable() => RenderWorld.Current.Cameras.Remove(this);
}
