namespace Korvalin.Game.Stats;

/// <summary>One fighter's line on the scoreboard. A bot that falls and is replaced keeps its line (and its name).</summary>
public sealed class ScoreRow(string name, bool playerSide, bool isPlayer)
{
    public string Name { get; internal set; } = name;
    public bool PlayerSide { get; } = playerSide;
    public bool IsPlayer { get; } = isPlayer;
    public int Kills { get; internal set; }
    public int Deaths { get; internal set; }
    public int HeadShots { get; internal set; }
}
