using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes;

/// <summary>
/// A free camera for looking round a map before anyone plays on it: WASD to move, Q/E down and up,
/// Shift to hurry, the right mouse button held to look. <see cref="ShowViewpoint"/> jumps to one of the
/// map's chosen views (scripts use it for screenshots).
/// </summary>
public sealed class MapPreviewCamera : Component
{
    public const float Speed = 6f;
    public const float FastFactor = 4f;
    public const float LookDegreesPerPixel = 0.15f;
    public const float MaxPitch = 89f;

    /// <summary>The map's chosen views.</summary>
    public List<MapViewpoint> viewpoints = new();

    private float yaw;
    private float pitch;

    public float Yaw => yaw;

    public float Pitch => pitch;

    /// <summary>Places the camera at <paramref name="position"/> looking toward <paramref name="target"/>.</summary>
    public void LookFrom(Vector3 position, Vector3 target)
    {
        var d = target - position;
        yaw = MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI;
        pitch = Math.Clamp(MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI, -MaxPitch, MaxPitch);
        Transform.Position = position;
        Apply();
    }

    /// <summary>Jumps to view <paramref name="index"/> of the map (wrapping); false when the map has none.</summary>
    public bool ShowViewpoint(int index)
    {
        if (viewpoints.Count == 0) return false;
        var v = viewpoints[((index % viewpoints.Count) + viewpoints.Count) % viewpoints.Count];
        LookFrom(v.Position, v.LookAt);
        return true;
    }

    protected override void Update()
    {
        if (Input.GetMouseButton(1))
        {
            var delta = Input.MouseDelta;
            yaw -= delta.X * LookDegreesPerPixel;
            pitch = Math.Clamp(pitch - delta.Y * LookDegreesPerPixel, -MaxPitch, MaxPitch);
        }
        var move = Vector3.Zero;
        if (Input.GetKey(KeyCode.W)) move -= Vector3.UnitZ;
        if (Input.GetKey(KeyCode.S)) move += Vector3.UnitZ;
        if (Input.GetKey(KeyCode.A)) move -= Vector3.UnitX;
        if (Input.GetKey(KeyCode.D)) move += Vector3.UnitX;
        if (Input.GetKey(KeyCode.E)) move += Vector3.UnitY;
        if (Input.GetKey(KeyCode.Q)) move -= Vector3.UnitY;
        Apply();
        if (move == Vector3.Zero) return;
        float speed = Speed * (Input.GetKey(KeyCode.LeftShift) ? FastFactor : 1f);
        Transform.Position += Vector3.Transform(Vector3.Normalize(move), Transform.Rotation) * speed * Time.UnscaledDeltaTime;
    }

    private void Apply() => Transform.Rotation = MathUtil.FromEulerDegrees(pitch, yaw, 0f);
}
