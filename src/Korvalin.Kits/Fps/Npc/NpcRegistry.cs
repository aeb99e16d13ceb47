using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// The living NPC brains of the loaded scenes and the player, and the per-frame budget of sight rays
/// that spreads perception over frames.
/// </summary>
public static class NpcRegistry
{
    /// <summary>Most sight rays all brains together cast in one frame; the rest wait a frame.</summary>
    public const int SightRaysPerFrame = 16;

    private const float PlayerLookupInterval = 1f;

    private static readonly List<NpcBrain> brains = new();
    private static PlayerCombatant? player;
    private static float nextPlayerLookup = float.MinValue;
    private static long budgetFrame = -1;
    private static int raysThisFrame;
    private static int animationPhases;

    private static GameEngine? owner;

    static NpcRegistry() => ProcessState.Register(() =>
    {
        owner = null;
        brains.Clear();
        ResetPlayer();
        budgetFrame = -1;
        raysThisFrame = 0;
        animationPhases = 0;
    });

    /// <summary>Brains that are enabled and alive.</summary>
    public static IReadOnlyList<NpcBrain> Brains
    {
        get
        {
            Follow();
            return brains;
        }
    }

    /// <summary>The player, found by its "Player" tag (looked up again now and then).</summary>
    public static PlayerCombatant? Player
    {
        get
        {
            Follow();
            var p = Component.Alive(player);
            if (p != null && p.GameObject.ActiveInHierarchy) return p;
            // A scene search is costly: look again only now and then, also while there is no player.
            if (Time.RealTime < nextPlayerLookup) return p;
            nextPlayerLookup = Time.RealTime + PlayerLookupInterval;
            var go = GameObject.FindWithTag(KitTags.Player);
            if (go == null)
            {
                player = null;
                return null;
            }
            player = go.GetComponent<PlayerCombatant>() ?? go.AddComponent<PlayerCombatant>();
            return player;
        }
    }

    /// <summary>Forgets the cached player (a new scene, a test).</summary>
    public static void ResetPlayer()
    {
        player = null;
        nextPlayerLookup = float.MinValue;
    }

    private static void ForgetPlayer(Scene loaded) => ResetPlayer();

    internal static void Add(NpcBrain brain)
    {
        Follow();
        if (!brains.Contains(brain)) brains.Add(brain);
    }

    internal static void Remove(NpcBrain brain) => brains.Remove(brain);

    /// <summary>A fresh engine (a new session, a test) starts with an empty registry.</summary>
    private static void Follow()
    {
        var engine = GameEngine.Current;
        if (ReferenceEquals(engine, owner)) return;
        owner = engine;
        // The player of a finished match would keep all of it alive at the menu.
        engine.Scenes.SceneLoaded -= ForgetPlayer;
        engine.Scenes.SceneLoaded += ForgetPlayer;
        brains.Clear();
        ResetPlayer();
        budgetFrame = -1;
        animationPhases = 0;
    }

    /// <summary>
    /// The next brain's offset into the frames on which far NPCs animate. Counted per engine, so a seeded run
    /// moves its NPCs the same whatever ran before it in the process.
    /// </summary>
    internal static int NextAnimationPhase()
    {
        Follow();
        return animationPhases++;
    }

    /// <summary>Takes one sight ray from this frame's budget; false when the frame has spent it.</summary>
    internal static bool TryTakeSightRay()
    {
        if (budgetFrame != Time.FrameCount)
        {
            budgetFrame = Time.FrameCount;
            raysThisFrame = 0;
        }
        if (raysThisFrame >= SightRaysPerFrame) return false;
        raysThisFrame++;
        return true;
    }

    /// <summary>The combatant a collider belongs to (an NPC brain or the player), looking up its parents.</summary>
    public static ICombatant? CombatantOf(GameObject? go)
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
                if (c is ICombatant combatant && !c.IsDestroyed) return combatant;
            if (t.GameObject.CompareTag(KitTags.Player)) return Player;
        }
        return null;
    }
}
