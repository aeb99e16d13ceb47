using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// Sounds bots can hear: gunshots of the player and of NPCs, kept for a few seconds. A brain hears a
/// noise of an enemy within the noise's range (scaled by its hearing) and learns roughly where it came from.
/// </summary>
public static class NpcNoise
{
    /// <summary>How far an unsuppressed gunshot carries, metres.</summary>
    public const float GunshotRange = 35f;

    /// <summary>Seconds a noise stays to be heard (brains listen a few times a second).</summary>
    private const float Lifetime = 1f;
    private const int Capacity = 64;

    private static readonly Noise[] noises = new Noise[Capacity];
    private static int next;
    private static GameEngine? owner;

    static NpcNoise() => ProcessState.Register(() =>
    {
        Array.Clear(noises);
        next = 0;
        owner = null;
    });

    public readonly record struct Noise(Vector3 Position, float Range, int Faction, float Time, ICombatant? Source);

    /// <summary>Makes a noise at <paramref name="position"/> heard up to <paramref name="range"/> metres away.</summary>
    public static void Make(Vector3 position, float range, int faction, ICombatant? source)
    {
        Follow();
        noises[next] = new Noise(position, range, faction, Time.GameTime, source);
        next = (next + 1) % Capacity;
    }

    /// <summary>The nearest fresh noise made by an enemy of <paramref name="faction"/> that a listener at <paramref name="at"/> hears.</summary>
    public static Noise? Loudest(Vector3 at, int faction, float hearingScale)
    {
        Follow();
        Noise? best = null;
        float bestShare = float.MaxValue;
        float now = Time.GameTime;
        foreach (var n in noises)
        {
            if (n.Range <= 0f || now - n.Time > Lifetime || now < n.Time || !Factions.AreEnemies(faction, n.Faction)) continue;
            float share = Vector3.Distance(at, n.Position) / (n.Range * hearingScale);
            if (share > 1f || share >= bestShare) continue;
            bestShare = share;
            best = n;
        }
        return best;
    }

    /// <summary>
    /// A fresh engine (a new session, a test) starts in silence, and so does each scene it loads: a noise holds its
    /// source, and through it the whole match it came from would outlive the match.
    /// </summary>
    private static void Follow()
    {
        var engine = GameEngine.Current;
        if (ReferenceEquals(engine, owner)) return;
        owner = engine;
        engine.Scenes.SceneLoaded -= Silence;
        engine.Scenes.SceneLoaded += Silence;
        Silence(engine.Scenes.ActiveScene);
    }

    private static void Silence(Scene loaded)
    {
        Array.Clear(noises);
        next = 0;
    }
}
