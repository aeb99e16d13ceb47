using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Models;

/// <summary>Two mesh builders (body and metal) with the shapes weapon recipes are made of, all in model space.</summary>
internal sealed class WeaponParts
{
    private const int Segments = 12;

    public MeshBuilder Body { get; } = new();

    public MeshBuilder Metal { get; } = new();

    private MeshBuilder Pick(bool metal) => metal ? Metal : Body;

    /// <summary>A box turned by Euler degrees (pitch about X first in the engine's order) about its centre.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color, bool metal, float pitch = 0, float yaw = 0, float roll = 0)
    {
        var m = Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(centre);
        Pick(metal).AddBox(size, m, color);
    }

    /// <summary>A box with a narrower cap on top: reads as a chamfered edge at low cost.</summary>
    public void Bevelled(Vector3 centre, Vector3 size, Color color, bool metal, float pitch = 0)
    {
        float cap = size.Y * 0.18f;
        var rot = Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(pitch, 0, 0));
        var lower = Vector3.Transform(new Vector3(0, -cap * 0.5f, 0), rot);
        var upper = Vector3.Transform(new Vector3(0, (size.Y - cap) * 0.5f, 0), rot);
        Box(centre + lower, size with { Y = size.Y - cap }, color, metal, pitch);
        Box(centre + upper, new Vector3(size.X * 0.78f, cap, size.Z * 0.97f), color, metal, pitch);
    }

    /// <summary>A cylinder along Z centred at <paramref name="centre"/>.</summary>
    public void TubeZ(Vector3 centre, float radius, float length, Color color, bool metal, int segments = Segments) =>
        Pick(metal).AddCylinder(radius, length, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(centre), color, segments);

    /// <summary>A cone cut along Z: <paramref name="rearRadius"/> at +Z, <paramref name="frontRadius"/> at -Z.</summary>
    public void FrustumZ(Vector3 centre, float rearRadius, float frontRadius, float length, Color color, bool metal, int segments = Segments) =>
        Pick(metal).AddFrustum(rearRadius, frontRadius, length, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(centre), color, segments);

    /// <summary>A cylinder along X (drums, turrets, pins).</summary>
    public void TubeX(Vector3 centre, float radius, float length, Color color, bool metal, int segments = Segments) =>
        Pick(metal).AddCylinder(radius, length, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(centre), color, segments);

    /// <summary>A cylinder along Y tipped by <paramref name="pitch"/> degrees about X (grips, legs).</summary>
    public void Rod(Vector3 centre, float radius, float length, Color color, bool metal, float pitch = 0, float roll = 0, int segments = 8) =>
        Pick(metal).AddCylinder(radius, length,
            Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(pitch, 0, roll)) * Matrix4x4.CreateTranslation(centre), color, segments);

    /// <summary>An open tube along Z (an optic's housing, seen through when aiming): staves of <paramref name="wall"/> thickness.</summary>
    public void RingZ(Vector3 centre, float radius, float length, float wall, Color color, bool metal, int segments = Segments)
    {
        float stave = 2f * radius * MathF.Tan(MathF.PI / segments) + wall * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var at = centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (radius - wall * 0.5f);
            Box(at, new Vector3(wall, stave, length), color, metal, roll: a * 180f / MathF.PI);
        }
    }

    public void Ball(Vector3 centre, float radius, Color color, bool metal) =>
        Pick(metal).AddSphere(radius, Matrix4x4.CreateTranslation(centre), color, 8, 6);
}
