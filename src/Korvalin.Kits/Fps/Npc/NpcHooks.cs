using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>Where a game attaches its behaviour to the NPC part of the kit.</summary>
public static class NpcHooks
{
    static NpcHooks() => ProcessState.RegisterStatics(typeof(NpcHooks));

    /// <summary>A wave spawner started (after its own start).</summary>
    public static event Action<NpcSpawner>? SpawnerStarted;

    /// <summary>
    /// An NPC's shot struck an object that is no character (a car, a wall). A handler returning true
    /// takes the hit over (the car passes the damage to its driver); the first taker wins.
    /// </summary>
    public static event Func<NpcShotHit, bool>? ShotHitObject;

    public static void Clear()
    {
        SpawnerStarted = null;
        ShotHitObject = null;
    }

    internal static void RaiseSpawnerStarted(NpcSpawner spawner) => SpawnerStarted?.Invoke(spawner);

    internal static bool TakesOverShot(NpcShotHit hit)
    {
        if (ShotHitObject == null) return false;
        foreach (Func<NpcShotHit, bool> handler in ShotHitObject.GetInvocationList())
            if (handler(hit)) return true;
        return false;
    }
}
