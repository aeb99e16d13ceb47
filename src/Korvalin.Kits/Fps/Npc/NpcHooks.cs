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

    /// <summary>
    /// The preset a brain without one of its own plays at (a match's per-side choice, an adaptive nudge); null
    /// leaves it at the player's saved choice. Asked at every look, so keep it cheap.
    /// </summary>
    public static Func<NpcBrain, BotDifficultyPreset?>? DifficultyFor;

    public static void Clear()
    {
        SpawnerStarted = null;
        ShotHitObject = null;
        DifficultyFor = null;
    }

    internal static BotDifficultyPreset PresetFor(NpcBrain brain) => DifficultyFor?.Invoke(brain) ?? BotDifficultyPreset.Current;

    internal static void RaiseSpawnerStarted(NpcSpawner spawner) => SpawnerStarted?.Invoke(spawner);

    internal static bool TakesOverShot(NpcShotHit hit)
    {
        if (ShotHitObject == null) return false;
        foreach (Func<NpcShotHit, bool> handler in ShotHitObject.GetInvocationList())
            if (handler(hit)) return true;
        return false;
    }
}
