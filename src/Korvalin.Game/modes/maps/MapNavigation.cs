using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Game.Modes.Maps;

/// <summary>
/// The walkable heightfield of a map, made from the same solids as its colliders, and the check that
/// every start point of the map stands on it and can be walked to from the others.
/// </summary>
public static class MapNavigation
{
    /// <summary>A start point stands on the heightfield when a floor is this near it (metres).</summary>
    public const float OnFloor = 0.6f;

    /// <summary>How map heightfields are sampled (in match scenes too): fine columns, so doorways a metre wide stay open once floors shrink from the walls.</summary>
    public static readonly NavGridSettings Settings = new() { CellSize = 0.25f };

    public static NavGrid Build(MapDefinition map)
    {
        var solids = new NavSolids();
        foreach (var solid in MapLayout.Solids(map))
        {
            var (center, rotation, size) = MapColliders.Box(solid);
            solids.Boxes.Add(new NavBox(center, size * 0.5f, rotation));
        }
        return NavGridBuilder.Build(MatchSetup.AreaOf(map), solids, Settings);
    }

    /// <summary>
    /// Why a point cannot be used as a start, or null: it must have a floor of the heightfield under it,
    /// and a walk must lead from <paramref name="anchor"/> to it and back.
    /// </summary>
    public static string? ReachProblem(NavGrid grid, NavPathFinder finder, Vector3 point, Vector3? anchor, string anchorName)
    {
        if (!grid.TryNearestSpan(point, 2, out int span) || Vector3.Distance(grid.SpanCenter(span), point) > OnFloor + grid.CellSize)
            return "stands where no one can walk (too near a wall or an edge, or on a floor too cramped or too steep)";
        if (anchor is not { } a) return null;
        if (!finder.CanReach(a, point)) return $"cannot be walked to from {anchorName}";
        if (!finder.CanReach(point, a)) return $"is a dead end: no walk leads back to {anchorName}";
        return null;
    }
}
