using System.Numerics;

namespace Korvalin.Game.Modes.Royale;

/// <summary>
/// The battle royale island as read from content/battle_royale.json: the terrain's size and shape, the towns
/// (quick-match maps set down on flattened ground), roads, fields, scattered cover, the start points and the
/// weapon spawns. Positions are [x, z] on the island; heights come from the terrain.
/// </summary>
public sealed record IslandDefinition
{
    /// <summary>Edge length of the square of terrain, metres; the sea fills it beyond the coast.</summary>
    public required float Size { get; init; }

    /// <summary>Edge length of one terrain chunk (one mesh and collider, culled as a whole).</summary>
    public required float ChunkSize { get; init; }

    /// <summary>Edge length of one terrain cell.</summary>
    public required float CellSize { get; init; }

    /// <summary>Distance from the centre to the coast before its wobble.</summary>
    public required float CoastRadius { get; init; }

    /// <summary>Height of the open land inland of the beach, before hills.</summary>
    public required float LandHeight { get; init; }

    public required IReadOnlyList<IslandHill> Hills { get; init; }

    public required IReadOnlyList<IslandTown> Towns { get; init; }

    public required IReadOnlyList<IslandRoad> Roads { get; init; }

    public required IReadOnlyList<IslandField> Fields { get; init; }

    /// <summary>Trees, bushes and rocks scattered over open land: how many of each, from this seed.</summary>
    public required IslandScatter Scatter { get; init; }

    public required IReadOnlyList<Vector2> PlayerSpawns { get; init; }

    /// <summary>Enemy entry points on open land (the towns' start points are used too).</summary>
    public required IReadOnlyList<Vector2> EnemySpawns { get; init; }

    /// <summary>Weapon areas on open land (the towns' start points give the rest).</summary>
    public required IReadOnlyList<Vector2> WeaponAreas { get; init; }

    /// <summary>Edge lengths of a weapon area box.</summary>
    public required Vector3 WeaponAreaSize { get; init; }

    public required int MinWeaponCount { get; init; }

    public required int MaxWeaponCount { get; init; }

    public required MapEnvironment Environment { get; init; }

    /// <summary>The safe zone, centred on the island's middle at the start.</summary>
    public required Zone.ZoneSettings Zone { get; init; }

    /// <summary>What the air-dropped loot boxes and the dead enemies' crates hold.</summary>
    public required Loot.LootSettings Loot { get; init; }

    /// <summary>Where cars may stand (each used once), and how many the match places.</summary>
    public IReadOnlyList<IslandCarPoint> CarPoints { get; init; } = [];

    public int NumberOfCars { get; init; }

    public float Half => Size * 0.5f;
}

/// <summary>A rounded hill: its top <see cref="Height"/> above the land at <see cref="At"/>, fading out at <see cref="Radius"/>.</summary>
public readonly record struct IslandHill(Vector2 At, float Radius, float Height);

/// <summary>A quick-match map set down at <see cref="At"/> as a town; <see cref="Open"/> leaves out the walls and hedges round its edge.</summary>
public sealed record IslandTown(string Map, Vector2 At, bool Open, MapDefinition Definition);

/// <summary>A road through its points, <see cref="Width"/> metres wide.</summary>
public sealed record IslandRoad(IReadOnlyList<Vector2> Points, float Width);

/// <summary>A ploughed field centred at <see cref="At"/>, its rows along X, with hay bales.</summary>
public readonly record struct IslandField(Vector2 At, Vector2 Size, float Yaw, int Bales);

public readonly record struct IslandScatter(int Seed, int Trees, int Bushes, int Rocks);

/// <summary>A place for a car at <see cref="At"/>, facing <see cref="Yaw"/> degrees (0 = -Z, the way the island's north is drawn).</summary>
public readonly record struct IslandCarPoint(Vector2 At, float Yaw);
