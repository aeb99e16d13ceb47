using System.Numerics;

namespace Korvalin.Game.Modes;

/// <summary>One sniper mission of content/sniper_missions.json: the place, the vantage point, the rifle, who stands where and what wins it.</summary>
public sealed record SniperMissionData
{
    public required int Index { get; init; }
    public required string Title { get; init; }

    /// <summary>The level select's line about the mission.</summary>
    public required string Info { get; init; }

    /// <summary>The place (a map of content/sniper), read with the missions' maps only.</summary>
    public MapDefinition? Place { get; init; }

    public required int Weapon { get; init; }
    public required GameWInState WinState { get; init; }
    public required string Objective { get; init; }
    public required bool CanAttackAll { get; init; }
    public required float ReachDistance { get; init; }

    /// <summary>The wind across the place, metres per second.</summary>
    public required Vector3 Wind { get; init; }

    /// <summary>The vantage point: feet and facing.</summary>
    public required MapPoint Player { get; init; }

    public required float CarmaTime { get; init; }
    public required IReadOnlyList<(Vector3 At, Vector3 LookAt)> CamraPath { get; init; }

    /// <summary>The ground enemies walk on (x, z): the targets' area and the way up to the vantage point.</summary>
    public required Vector2 NavigationMin { get; init; }
    public required Vector2 NavigationMax { get; init; }

    public required IReadOnlyList<SniperEnemyData> Enemies { get; init; }
    public required IReadOnlyList<SniperVehicleData> Vehicles { get; init; }
    public required IReadOnlyList<SniperExplosiveData> Explosives { get; init; }

    /// <summary>The wander agent (the debug key sends it to its destination), if the mission has one.</summary>
    public (Vector3 At, Vector3 Destination)? Civilian { get; init; }

    /// <summary>The farthest target from the vantage point, metres: the scene is seen at least this far.</summary>
    public float FarthestTarget => TargetPoints().Select(p => Vector3.Distance(p, Player.Position)).DefaultIfEmpty(0f).Max();

    /// <summary>Where every target starts: enemies, vehicles and fixed explosives.</summary>
    public IEnumerable<Vector3> TargetPoints() =>
        Enemies.Select(e => e.At.Position).Concat(Vehicles.Select(v => v.Path[0])).Concat(Explosives.Select(e => e.At.Position));
}

/// <summary>An enemy of a mission: where it stands, its gun and, for a walker, its way (with <see cref="Escapes"/> the end of it is its getaway).</summary>
public sealed record SniperEnemyData(MapPoint At, int Weapon, IReadOnlyList<Vector3> Path, bool Escapes);

/// <summary>
/// A vehicle driving its way once the mission starts (a <see cref="Parked"/> one stands at the start of it, facing along
/// it); <see cref="Explosive"/> carries a fuel tank to blow, <see cref="Escapes"/> flees at its end.
/// </summary>
public sealed record SniperVehicleData(SniperVehicleKind Kind, IReadOnlyList<Vector3> Path, float Speed, float Delay, bool Escapes, bool Explosive, bool Parked = false);

/// <summary>A fixed explosive target (an ammunition stack, a fuel drum cluster).</summary>
public sealed record SniperExplosiveData(MapPoint At);

public enum SniperVehicleKind
{
    Jeep,
    Truck,
    Sedan,
}
