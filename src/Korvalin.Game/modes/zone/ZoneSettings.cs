namespace Korvalin.Game.Modes.Zone;

/// <summary>
/// The safe zone of a battle royale map as its content file gives it: the outline, the starting radii, the shrink
/// and its timing, and the damage outside. <see cref="Read"/> refuses what would break the zone: fewer than 3
/// segments, no waits, or a factor outside 1..99 (100 or more would shrink to nothing, or below, and never end).
/// </summary>
public sealed record ZoneSettings
{
    public required int Segments { get; init; }

    public required float XRadius { get; init; }

    public required float YRadius { get; init; }

    public required int ZoneRadiusFactor { get; init; }

    public required IReadOnlyList<int> ZoneTimes { get; init; }

    public int CountdownPrecall { get; init; } = 10;

    public int TimeToShrink { get; init; } = 30;

    public float TickRate { get; init; } = BRS_ZoneDamage.DefaultTickRate;

    public int TickDamage { get; init; } = 1;

    public const int MinSegments = 3;
    public const int MaxSegments = 1024;

    public static ZoneSettings Read(ContentFields z, float maxRadius)
    {
        var times = new List<int>();
        foreach (var (element, path) in z.List("zoneTimes"))
        {
            if (element.ValueKind != System.Text.Json.JsonValueKind.Number || !element.TryGetInt32(out int t) || t < 0 || t > 3600)
                throw z.Reader.Fail(path, "must be a whole number of seconds from 0 to 3600");
            times.Add(t);
        }
        if (times.Count == 0) throw z.Fail("zoneTimes", "needs at least one wait");
        var settings = new ZoneSettings
        {
            Segments = z.Int("segments", MinSegments, MaxSegments),
            XRadius = z.Float("xRadius", 1f, maxRadius),
            YRadius = z.Float("yRadius", 1f, maxRadius),
            ZoneRadiusFactor = z.Int("zoneRadiusFactor", 1, 99),
            ZoneTimes = times,
            CountdownPrecall = z.Has("countdownPrecall") ? z.Int("countdownPrecall", 0, 3600) : 10,
            TimeToShrink = z.Has("timeToShrink") ? z.Int("timeToShrink", 1, 3600) : 30,
            TickRate = z.Float("tickRate", BRS_ZoneDamage.DefaultTickRate, 0.1f, 60f),
            TickDamage = z.Has("tickDamage") ? z.Int("tickDamage", 0, 1000) : 1,
        };
        z.RejectUnknown();
        return settings;
    }

    /// <summary>Puts these values on a zone and its damage.</summary>
    public void Apply(BRS_ChangeCircle zone, BRS_ZoneDamage damage)
    {
        zone.Segments = Segments;
        zone.XRadius = XRadius;
        zone.YRadius = YRadius;
        zone.ZoneRadiusFactor = ZoneRadiusFactor;
        zone.ZoneTimes = [.. ZoneTimes];
        zone.countdownPrecall = CountdownPrecall;
        zone.timeToShrink = TimeToShrink;
        damage.TickRate = TickRate;
        damage.TickDamage = TickDamage;
    }
}
