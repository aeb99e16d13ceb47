using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Loot;

/// <summary>Turns a box's marker and bobs it, so the eye catches it among the grass.</summary>
public sealed class LootMarkerSpin : Component
{
    public const float DegreesPerSecond = 90f;
    public const float Bob = 0.12f;

    private float baseHeight = float.NaN;

    protected override void Update()
    {
        if (float.IsNaN(baseHeight)) baseHeight = Transform.LocalPosition.Y;
        float t = Time.GameTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * DegreesPerSecond * MathUtil.Deg2Rad);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, baseHeight + MathF.Sin(t * 2.2f) * Bob, p.Z);
    }
}
