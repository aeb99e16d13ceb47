using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Models;

/// <summary>
/// Two-bone arm solver: local rotations (Euler degrees) of the upper arm, forearm and hand that put
/// the palm at a target, elbow bent toward a pole, with the hand turned to a wanted rotation. Bones
/// hang along -Y at rest; everything is in the space of the arm's parent (the spine).
/// </summary>
public static class ArmIk
{
    public readonly record struct Solution(Vector3 Upper, Vector3 Fore, Vector3 Hand);

    public static Solution Solve(Vector3 shoulder, Vector3 target, Vector3 pole, Quaternion handRotation,
        float upperLength = CharacterBones.UpperArmLength, float foreLength = CharacterBones.ForearmLength)
    {
        var d = target - shoulder;
        float len = MathF.Max(d.Length(), 1e-4f);
        var dir = d / len;
        float dist = Math.Clamp(len, MathF.Abs(upperLength - foreLength) + 1e-3f, upperLength + foreLength - 1e-3f);
        float cosA = Math.Clamp((upperLength * upperLength + dist * dist - foreLength * foreLength) / (2f * upperLength * dist), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        var side = pole - Vector3.Dot(pole, dir) * dir;
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Perpendicular(dir);
        var elbowDir = dir * cosA + side * sinA;
        var elbow = shoulder + elbowDir * upperLength;
        var foreDir = Vector3.Normalize(shoulder + dir * dist - elbow);

        var upper = FromTo(-Vector3.UnitY, elbowDir);
        var foreLocal = FromTo(-Vector3.UnitY, Vector3.TransformNormal(foreDir, Matrix4x4.Transpose(upper)));
        var foreWorld = foreLocal * upper;
        var hand = Matrix4x4.CreateFromQuaternion(handRotation) * Matrix4x4.Transpose(foreWorld);
        return new Solution(Euler(upper), Euler(foreLocal), Euler(hand));
    }

    /// <summary>A rotation matrix (row vectors) that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Matrix4x4 FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f)
            return dot > 0 ? Matrix4x4.Identity : Matrix4x4.CreateFromAxisAngle(Perpendicular(from), MathF.PI);
        return Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>Euler degrees in -180..180 of a rotation matrix, in the engine's order.</summary>
    public static Vector3 Euler(Matrix4x4 rotation) => Signed(MathUtil.ToEulerDegrees(Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(rotation))));

    public static Vector3 Signed(Vector3 degrees) => new(Signed(degrees.X), Signed(degrees.Y), Signed(degrees.Z));

    public static float Signed(float degrees)
    {
        degrees = MathUtil.Wrap360(degrees);
        return degrees >= 180f ? degrees - 360f : degrees;
    }

    /// <summary>Each angle moved by whole turns to lie within half a turn of <paramref name="reference"/>, so keys blend the short way.</summary>
    public static Vector3 Near(Vector3 degrees, Vector3 reference) =>
        new(Near(degrees.X, reference.X), Near(degrees.Y, reference.Y), Near(degrees.Z, reference.Z));

    private static float Near(float a, float reference) => reference + Signed(a - reference);

    private static Vector3 Perpendicular(Vector3 v) => Vector3.Normalize(MathF.Abs(v.X) < 0.9f ? Vector3.Cross(v, Vector3.UnitX) : Vector3.Cross(v, Vector3.UnitY));
}
