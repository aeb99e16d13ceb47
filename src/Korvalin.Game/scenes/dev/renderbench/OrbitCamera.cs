using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev.RenderBench;

/// <summary>Circles a point at a fixed height, always looking at it, with a slow rise and fall.</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 Center;
    public float Radius = 38f;
    public float Height = 17f;

    /// <summary>Degrees per second around the centre.</summary>
    public float DegreesPerSecond = 4f;

    public float StartDegrees = 210f;

    protected override void LateUpdate()
    {
        float a = (StartDegrees + Time.GameTime * DegreesPerSecond) * MathUtil.Deg2Rad;
        float bob = MathF.Sin(Time.GameTime * 0.21f) * 3f;
        Transform.Position = Center + new Vector3(MathF.Cos(a) * Radius, Height + bob, MathF.Sin(a) * Radius);
        Transform.LookAt(Center);
    }
}
