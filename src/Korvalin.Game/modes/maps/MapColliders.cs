using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Maps;

/// <summary>The one place where map solids become physics colliders (static: no rigidbody).</summary>
public static class MapColliders
{
    /// <summary>A ramp's slab is at most this thick under its slope (thin enough not to poke out far below the high end).</summary>
    public const float MaxRampThickness = 1f;

    /// <summary>Adds a blocking collider for a world-space solid as a child of <paramref name="owner"/>.</summary>
    public static BoxCollider Add(Transform owner, MapSolid solid)
    {
        var go = new GameObject("Collider");
        go.Transform.SetParent(owner, false);
        var (center, rotation, size) = Box(solid);
        go.Transform.SetPositionAndRotation(center, rotation);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>The world box a solid blocks as: itself, or for a ramp a slab lying on its slope (walking up it is walking on a flat box).</summary>
    public static (Vector3 Center, Quaternion Rotation, Vector3 Size) Box(MapSolid solid)
    {
        if (!solid.IsRamp) return (solid.Center, solid.Rotation, solid.Size);
        float length = MathF.Sqrt(solid.Size.Y * solid.Size.Y + solid.Size.Z * solid.Size.Z);
        float pitch = MathF.Atan2(solid.Size.Y, solid.Size.Z);
        float thickness = MathF.Min(MaxRampThickness, solid.Size.Y * MathF.Cos(pitch));
        var slopeNormal = new Vector3(0, MathF.Cos(pitch), MathF.Sin(pitch));
        var rotation = MathUtil.FromEulerDegrees(pitch * 180f / MathF.PI, solid.Yaw, 0f);
        var localCenter = -slopeNormal * (thickness * 0.5f);
        return (solid.Center + Vector3.Transform(localCenter, solid.Rotation), rotation, new Vector3(solid.Size.X, thickness, length));
    }
}
