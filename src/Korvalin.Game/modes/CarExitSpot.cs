using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Game.Modes;

/// <summary>
/// Where a player getting out of a car can stand: the exit point when there is floor under it and room for a body,
/// else the other side, behind, in front, the nearest walkable floor, and last the car's roof. Never inside a wall,
/// another car or the ground.
/// </summary>
public static class CarExitSpot
{
    public const float BodyRadius = 0.35f;

    /// <summary>The floor is looked for this far above a spot and this far below it.</summary>
    private const float Above = 2f;
    private const float Below = 4f;

    private static readonly int SolidMask = KitLayers.Mask(KitLayers.Default, KitLayers.Vehicle);

    public static Vector3 Find(BattleRoayleCar car, Vector3 wanted)
    {
        var centre = car.Transform.Position;
        var right = car.Transform.Right;
        var forward = car.Transform.Forward;
        var offset = wanted - centre;
        float side = Vector3.Dot(offset, right);
        float along = Vector3.Dot(offset, forward);
        float reach = MathF.Max(MathF.Abs(side), 2f) + 1.5f;
        Span<Vector3> candidates =
        [
            wanted,
            wanted - right * (2f * side),
            centre - forward * reach + Vector3.UnitY * (wanted.Y - centre.Y),
            centre + forward * reach + Vector3.UnitY * (wanted.Y - centre.Y),
        ];
        foreach (var c in candidates)
            if (Standing(c, out var feet)) return feet;
        var grid = NavSurface.Active?.Grid;
        if (grid != null && grid.TryNearestSpan(wanted, 8, out int span) && Standing(grid.SpanCenter(span), out var floor)) return floor;
        // Nowhere round it: on the roof, which is at least solid.
        var top = centre + Vector3.UnitY * 3f;
        return Physics.Raycast(top, -Vector3.UnitY, out var roof, 4f, SolidMask, QueryTriggerInteraction.Ignore) ? roof.Point : top;
    }

    /// <summary>True when there is floor under <paramref name="spot"/> and room to stand on it.</summary>
    public static bool Standing(Vector3 spot, out Vector3 feet)
    {
        feet = spot;
        if (!Physics.Raycast(spot + Vector3.UnitY * Above, -Vector3.UnitY, out var hit, Above + Below, SolidMask, QueryTriggerInteraction.Ignore)) return false;
        // Started inside something: the ray came out under a ceiling or inside a block.
        if (hit.Distance < 0.05f) return false;
        feet = hit.Point;
        return !Physics.CheckSphere(feet + Vector3.UnitY * (BodyRadius + 0.15f), BodyRadius, SolidMask, QueryTriggerInteraction.Ignore)
            && !Physics.CheckSphere(feet + Vector3.UnitY * 1.45f, BodyRadius, SolidMask, QueryTriggerInteraction.Ignore);
    }
}
