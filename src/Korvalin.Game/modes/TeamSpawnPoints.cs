using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Modes;

/// <summary>
/// Spawn draws of the team matches: uniform over the points no opponent can see (a fighter never appears in an
/// opponent's sights), over all of them only when every point is seen. Points are never used up.
/// </summary>
public static class TeamSpawnPoints
{
    public static Transform? Draw(IReadOnlyList<Transform> points, IReadOnlyList<Vector3> opponents)
    {
        if (points.Count == 0) return null;
        if (opponents.Count > 0)
        {
            Physics.SyncTransforms();
            var hidden = points.Where(p => !opponents.Any(o => QuickMatchEnemies.InSight(o, p.Position))).ToList();
            if (hidden.Count > 0) return GameRandom.Pick(hidden);
        }
        return GameRandom.Pick(points);
    }

    /// <summary>Where the living enemies stand.</summary>
    public static List<Vector3> Enemies() => Brains(b => Factions.AreEnemies(Factions.PlayerSide, b.Faction));

    /// <summary>Where the player and the living team mates stand.</summary>
    public static List<Vector3> PlayerSide()
    {
        var side = Brains(b => b.Faction == Factions.PlayerSide);
        if (UIManager.INSTANCE?.fPS is { } player) side.Add(player.Transform.Position);
        return side;
    }

    private static List<Vector3> Brains(Func<NpcBrain, bool> side) =>
        NpcRegistry.Brains.Where(b => b.IsAlive && side(b)).Select(b => b.Transform.Position).ToList();
}
