namespace Korvalin.Game.Stats;

/// <summary>
/// Kills, deaths and head shots of every fighter in a match, by side. Modes keep a side at strength by sending a
/// new bot when one falls, so a newcomer takes over the line of a fallen fighter of its side (name and numbers):
/// the board reads like a fixed roster that respawns. Fighters are any objects (the kit's bodies, the player).
/// </summary>
public sealed class Scoreboard(IReadOnlyList<string> teamNames, IReadOnlyList<string> enemyNames)
{
    private readonly List<ScoreRow> rows = new();
    private readonly Dictionary<object, ScoreRow> living = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<ScoreRow> Rows => rows;

    /// <summary>The player's line, first on its side.</summary>
    public ScoreRow AddPlayer(object player, string name)
    {
        var row = new ScoreRow(name, playerSide: true, isPlayer: true);
        rows.Insert(0, row);
        living[player] = row;
        return row;
    }

    /// <summary>A bot entered: the line of a fallen fighter of its side, or a new line with the side's next name.</summary>
    public ScoreRow Join(object fighter, bool playerSide)
    {
        if (living.TryGetValue(fighter, out var known)) return known;
        var row = rows.FirstOrDefault(r => r.PlayerSide == playerSide && !r.IsPlayer && !living.ContainsValue(r));
        if (row == null)
        {
            var names = playerSide ? teamNames : enemyNames;
            int index = rows.Count(r => r.PlayerSide == playerSide && !r.IsPlayer);
            string name = names.Count == 0 ? "Bot" : names[index % names.Count];
            if (index >= names.Count) name += " " + (index / Math.Max(1, names.Count) + 1);
            row = new ScoreRow(name, playerSide, isPlayer: false);
            rows.Add(row);
        }
        living[fighter] = row;
        return row;
    }

    public ScoreRow? RowOf(object fighter) => living.GetValueOrDefault(fighter);

    /// <summary>A fighter fell; the killer (null: unknown or the world) scores, unless it hit its own side or itself.</summary>
    public void Died(object victim, object? killer)
    {
        if (!living.Remove(victim, out var row)) return;
        row.Deaths++;
        if (killer == null || !living.TryGetValue(killer, out var scorer) || scorer.PlayerSide == row.PlayerSide) return;
        scorer.Kills++;
        lastKill = (scorer, victim);
    }

    private (ScoreRow Scorer, object Victim)? lastKill;

    /// <summary>
    /// A hit zone reports after the death it caused: when it is the head of the latest kill's victim, that kill was a
    /// head shot. Any later hit (on the body) no longer counts.
    /// </summary>
    public void ZoneHit(object owner, bool head)
    {
        if (head && lastKill is { } kill && ReferenceEquals(kill.Victim, owner)) kill.Scorer.HeadShots++;
        lastKill = null;
    }

    /// <summary>A side's lines, best first (most kills, then fewest deaths).</summary>
    public IEnumerable<ScoreRow> Side(bool playerSide) =>
        rows.Where(r => r.PlayerSide == playerSide).OrderByDescending(r => r.Kills).ThenBy(r => r.Deaths);
}
