using System.Numerics;

namespace Korvalin.Game.Modes.Maps;

/// <summary>
/// Where a map's pieces block, in world space, and the checks that start points stand on a floor with
/// room for a person. The builder makes colliders from the same solids, so the checks see what the
/// physics sees.
/// </summary>
public static class MapLayout
{
    /// <summary>How far below a point its floor may be (a point set a little high drops onto it).</summary>
    public const float FloorBelow = 0.35f;

    /// <summary>How far a floor may poke above a point (rounding in hand-written data).</summary>
    public const float FloorAbove = 0.05f;

    /// <summary>The free column a start point needs: a standing person plus a margin.</summary>
    public const float ClearRadius = 0.35f;
    public const float ClearHeight = 1.9f;

    /// <summary>A piece below this height is stepped over, so it counts as floor and not as an obstacle.</summary>
    public const float StepHeight = 0.3f;

    /// <summary>Round pieces at least this wide (radius) block with crossed slabs instead of one square box.</summary>
    private const float RoundRadius = 0.6f;

    /// <summary>
    /// A round piece blocks as four slabs at 0, 45, 90 and 135 degrees, each this long and this wide as
    /// shares of the radius: together they cover the whole disc and reach at most 3 % beyond it.
    /// </summary>
    private const float SlabLength = 1.9f;
    private const float SlabWidth = 0.8f;

    /// <summary>Every blocking solid of the map in world space.</summary>
    public static List<MapSolid> Solids(MapDefinition map)
    {
        var solids = new List<MapSolid>();
        foreach (var piece in map.Pieces)
            if (piece.Solid) solids.AddRange(SolidsOf(piece));
        return solids;
    }

    /// <summary>The solids of one piece in world space.</summary>
    public static IEnumerable<MapSolid> SolidsOf(MapPiece piece)
    {
        var rotation = Engine.MathUtil.FromEulerDegrees(0, piece.Yaw, 0);
        var center = piece.Position + new Vector3(0, piece.Size.Y * 0.5f, 0);
        switch (piece.Kind)
        {
            case MapPieceKind.Box:
                yield return new MapSolid(center, piece.Size, piece.Yaw);
                break;
            case MapPieceKind.Ramp:
                yield return new MapSolid(center, piece.Size, piece.Yaw, IsRamp: true);
                break;
            case MapPieceKind.Cylinder:
            {
                float r = piece.Size.X * 0.5f;
                if (r < RoundRadius)
                {
                    yield return new MapSolid(center, new Vector3(piece.Size.X, piece.Size.Y, piece.Size.X), piece.Yaw);
                    break;
                }
                var slab = new Vector3(SlabLength * r, piece.Size.Y, SlabWidth * r);
                for (int i = 0; i < 4; i++) yield return new MapSolid(center, slab, piece.Yaw + i * 45f);
                break;
            }
            case MapPieceKind.Pipe:
                yield return new MapSolid(center, new Vector3(piece.Size.X, piece.Size.Y, piece.Size.Y), piece.Yaw);
                break;
            default:
                foreach (var local in PropRecipes.Build(piece).Solids)
                    yield return local with
                    {
                        Center = piece.Position + Vector3.Transform(local.Center, rotation),
                        Yaw = local.Yaw + piece.Yaw,
                    };
                break;
        }
    }

    /// <summary>Why a person cannot stand at <paramref name="point"/>, or null when they can.</summary>
    public static string? StandingProblem(IReadOnlyList<MapSolid> solids, Vector3 point)
    {
        float? floor = null;
        foreach (var s in solids)
        {
            float? top = s.TopAt(point);
            if (top is float t && t <= point.Y + FloorAbove && t >= point.Y - FloorBelow && (floor == null || t > floor)) floor = t;
        }
        if (floor == null) return $"has no floor under it (nothing from {FloorBelow} m below to {FloorAbove} m above)";
        foreach (var s in solids)
            if (s.OverlapsColumn(point, ClearRadius, point.Y + StepHeight, point.Y + ClearHeight))
                return $"is blocked by a solid at {Format(s.Center)} (a person needs {ClearRadius} m around and {ClearHeight} m above)";
        return null;
    }

    private static string Format(Vector3 v) => FormattableString.Invariant($"[{v.X:0.##}, {v.Y:0.##}, {v.Z:0.##}]");
}
