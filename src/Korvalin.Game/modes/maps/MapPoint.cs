using System.Numerics;

namespace Korvalin.Game.Modes.Maps;

/// <summary>A spot where something starts: feet on the floor at <see cref="Position"/>, facing <see cref="Yaw"/> degrees (0 north).</summary>
public readonly record struct MapPoint(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => Engine.MathUtil.FromEulerDegrees(0f, Yaw, 0f);
}
