using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Royale;

/// <summary>What <see cref="IslandBuilder"/> made: the root, the ground, where people start and weapons lie, and the area bots walk in.</summary>
public sealed record IslandLayout(GameObject Root, IslandTerrain Terrain, IReadOnlyList<Vector3> PlayerSpawns,
    IReadOnlyList<Vector3> EnemySpawns, IReadOnlyList<Vector3> WeaponAreas, Bounds NavigationArea);
