namespace Korvalin.Game.Stats;

/// <summary>One kill by the player: when (match seconds), how far, and how.</summary>
public readonly record struct KillRecord(float At, float Distance, bool HeadShot, bool Explosive);

/// <summary>
/// What the player did in one match. Pure arithmetic, so the medals and the end panels read the same numbers the
/// saved totals get; the HUD part feeds it from the combat hooks.
/// </summary>
public sealed class MatchStats
{
    private readonly List<KillRecord> kills = new();

    public IReadOnlyList<KillRecord> Kills => kills;
    public int Deaths { get; private set; }
    public int ShotsFired { get; set; }
    public int ShotsHit { get; private set; }
    public float DamageDealt { get; private set; }
    public float DamageTaken { get; private set; }

    /// <summary>The lowest health the player stood at while alive (a fatal hit does not count: that is no comeback).</summary>
    public float LowestHealth { get; private set; } = float.PositiveInfinity;

    public float Seconds { get; set; }
    public bool Won { get; set; }

    public int HeadShots => kills.Count(k => k.HeadShot);
    public int ExplosiveKills => kills.Count(k => k.Explosive);
    public float LongestKill => kills.Count == 0 ? 0f : kills.Max(k => k.Distance);

    /// <summary>Hits per shot, 0 to 1; 0 without shots, and never above 1 (a shotgun's pellets hit several times per shot).</summary>
    public float Accuracy => ShotsFired <= 0 ? 0f : Math.Min(1f, ShotsHit / (float)ShotsFired);

    /// <summary>The longest run of kills without a death in between.</summary>
    public int BestStreak { get; private set; }

    private int streak;

    public void Kill(KillRecord kill)
    {
        kills.Add(kill);
        BestStreak = Math.Max(BestStreak, ++streak);
    }

    /// <summary>The head-shot zone reports after the death it caused: it marks the latest kill.</summary>
    public void MarkLastKillHeadShot()
    {
        if (kills.Count > 0) kills[^1] = kills[^1] with { HeadShot = true };
    }

    /// <summary>A bullet of the player's hit someone for <paramref name="amount"/>, of which <paramref name="counted"/> the target still had.</summary>
    public void Hit(float counted, bool byBullet)
    {
        if (byBullet) ShotsHit++;
        if (counted > 0f && float.IsFinite(counted)) DamageDealt += counted;
    }

    /// <summary>
    /// The player took <paramref name="amount"/> and has <paramref name="healthAfter"/> left. Only what the player had
    /// counts (a 500-point blast on 20 health is 20 taken); a revive restores health but keeps the total.
    /// </summary>
    public void Hurt(float amount, float healthAfter)
    {
        if (!(amount > 0f) || !float.IsFinite(amount)) return;
        float before = healthAfter + amount;
        DamageTaken += Math.Max(0f, Math.Min(amount, before));
        if (healthAfter > 0f) LowestHealth = Math.Min(LowestHealth, healthAfter);
    }

    public void Died()
    {
        Deaths++;
        streak = 0;
    }
}
