using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>
/// An area where a weapon and its ammunition appear: an axis-aligned box centred on the transform's position,
/// its edge lengths the transform's scale (the rotation is ignored).
/// </summary>
public sealed class SpawnWeaponPoint : Component
{
    /// <summary>A uniformly random point of the box.</summary>
    public Vector3 RandomPointInBox()
    {
        var scale = Transform.LocalScale;
        return Transform.Position + new Vector3(
            (GameRandom.Value - 0.5f) * scale.X,
            (GameRandom.Value - 0.5f) * scale.Y,
            (GameRandom.Value - 0.5f) * scale.Z);
    }
}
