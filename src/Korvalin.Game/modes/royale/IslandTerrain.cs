using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Royale;

/// <summary>
/// The island's ground as a height function: land inside a wobbling coast that slopes under the sea, hills on
/// it, and flat pads where the towns stand. The terrain mesh, its collider, the props and the start points all
/// take their heights from here, so they agree.
/// </summary>
public sealed class IslandTerrain
{
    public const float SeaLevel = 0f;

    /// <summary>Ground this far above the sea is dry land a start point may stand on.</summary>
    public const float DryLand = 1.2f;

    /// <summary>The sea floor beyond the coast.</summary>
    public const float SeaFloor = -7f;

    /// <summary>The coast's radius swings by up to this share either way round the island.</summary>
    private const float CoastWobble = 0.07f + 0.04f + 0.02f;

    /// <summary>The land starts sloping down to the sea floor this far inside the coast.</summary>
    private const float BeachWidth = 50f;

    /// <summary>The ground round a town blends from its pad to the land over this distance.</summary>
    public const float TownBlend = 36f;

    /// <summary>The pad lies this far round a town's pieces.</summary>
    public const float TownMargin = 4f;

    /// <summary>Towns never sit lower than this, so their pads stay dry.</summary>
    public const float LowestTown = 3f;

    private readonly IslandDefinition island;
    private readonly TownPad[] pads;

    public IslandTerrain(IslandDefinition island)
    {
        this.island = island;
        pads = island.Towns.Select(t =>
        {
            var (min, max) = Footprint(t);
            var centre = (min + max) * 0.5f;
            float height = MathF.Max(LowestTown, Natural(centre.X, centre.Y));
            return new TownPad(centre, (max - min) * 0.5f + new Vector2(TownMargin), height);
        }).ToArray();
    }

    public IslandDefinition Island => island;

    /// <summary>The height of each town's pad (its map's floor), in the island's order of towns.</summary>
    public float TownHeight(int town) => pads[town].Height;

    /// <summary>The ground's height at (x, z).</summary>
    public float Height(float x, float z)
    {
        float h = Natural(x, z);
        foreach (var pad in pads)
        {
            float dx = MathF.Max(0f, MathF.Abs(x - pad.Centre.X) - pad.Half.X);
            float dz = MathF.Max(0f, MathF.Abs(z - pad.Centre.Y) - pad.Half.Y);
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d >= TownBlend) continue;
            float w = 1f - Smooth(d / TownBlend);
            h += (pad.Height - 0.04f - h) * w;
        }
        return h;
    }

    public Vector3 Ground(Vector2 at) => new(at.X, Height(at.X, at.Y), at.Y);

    /// <summary>Steepness at (x, z): 0 flat, 1 a 45-degree slope.</summary>
    public float Slope(float x, float z)
    {
        const float e = 1.5f;
        float gx = (Height(x + e, z) - Height(x - e, z)) / (2 * e);
        float gz = (Height(x, z + e) - Height(x, z - e)) / (2 * e);
        return MathF.Sqrt(gx * gx + gz * gz);
    }

    /// <summary>Whether (x, z) lies on a town's pad (or the ground blending into it).</summary>
    public bool NearTown(Vector2 p, float margin)
    {
        foreach (var pad in pads)
            if (MathF.Abs(p.X - pad.Centre.X) < pad.Half.X + margin && MathF.Abs(p.Y - pad.Centre.Y) < pad.Half.Y + margin) return true;
        return false;
    }

    /// <summary>Nearest distance from the centre at which the land can start to slope under the sea (the coast's inward wobble and its beach).</summary>
    public static float LowestShore(IslandDefinition island) => island.CoastRadius * (1f - CoastWobble) - BeachWidth;

    /// <summary>The ground without the towns' pads: coast, beach, rolling land and hills.</summary>
    public float Natural(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        float a = MathF.Atan2(z, x);
        float coast = island.CoastRadius * (1f + 0.07f * MathF.Sin(3f * a + 0.5f) + 0.04f * MathF.Sin(7f * a + 2.1f) + 0.02f * MathF.Sin(13f * a));
        float land = 1f - Smooth(Math.Clamp((r - coast + BeachWidth) / 80f, 0f, 1f));
        float rolling = island.LandHeight + 1.6f * MathF.Sin(x * 0.021f) * MathF.Cos(z * 0.017f) + 0.7f * MathF.Sin(x * 0.052f + z * 0.031f);
        float h = SeaFloor + (rolling - SeaFloor) * land;
        foreach (var hill in island.Hills)
        {
            float dx = x - hill.At.X, dz = z - hill.At.Y;
            float d2 = (dx * dx + dz * dz) / (hill.Radius * hill.Radius);
            if (d2 >= 1f) continue;
            float k = 1f - d2;
            h += hill.Height * k * k * land;
        }
        return h;
    }

    /// <summary>Where a town's pieces reach on the ground, in island coordinates.</summary>
    public static (Vector2 Min, Vector2 Max) Footprint(IslandTown town)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var piece in IslandTowns.Pieces(town))
        {
            float reach = MathF.Max(piece.Size.X, piece.Size.Z) * 0.5f;
            if (piece.Yaw == 0f || MathF.Abs(piece.Yaw) == 180f)
            {
                min = Vector2.Min(min, new Vector2(piece.Position.X - piece.Size.X * 0.5f, piece.Position.Z - piece.Size.Z * 0.5f));
                max = Vector2.Max(max, new Vector2(piece.Position.X + piece.Size.X * 0.5f, piece.Position.Z + piece.Size.Z * 0.5f));
                continue;
            }
            min = Vector2.Min(min, new Vector2(piece.Position.X - reach, piece.Position.Z - reach));
            max = Vector2.Max(max, new Vector2(piece.Position.X + reach, piece.Position.Z + reach));
        }
        min = Vector2.Min(min, town.Definition.BoundsMin);
        max = Vector2.Max(max, town.Definition.BoundsMax);
        return (min + town.At, max + town.At);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private readonly record struct TownPad(Vector2 Centre, Vector2 Half, float Height);
}
