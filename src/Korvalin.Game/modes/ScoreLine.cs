namespace Korvalin.Game.Modes;

/// <summary>The score line at the top of a match: a caption and "done / total", or a line of words (<see cref="Text"/>).</summary>
public readonly record struct ScoreLine(string Caption, int Done, int Total)
{
    public const string EnemiesCaption = "ENEMIES";
    public const string BombsCaption = "BOMBS";
    public const string SafesCaption = "SAFES";

    /// <summary>Shown alone across the line instead of the caption and count (a mission's objective); null for a count.</summary>
    public string? Text { get; init; }

    /// <summary>A line that reads the objective ("Find the door code").</summary>
    public static ScoreLine Objective(string text) => new("", 0, 0) { Text = text };
}
