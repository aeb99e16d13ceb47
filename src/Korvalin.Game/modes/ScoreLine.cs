namespace Korvalin.Game.Modes;

/// <summary>The score line at the top of a match: a caption and "done / total".</summary>
public readonly record struct ScoreLine(string Caption, int Done, int Total)
{
    public const string EnemiesCaption = "ENEMIES";
    public const string BombsCaption = "BOMBS";
    public const string SafesCaption = "SAFES";
}
