namespace Korvalin.Game.Modes;

/// <summary>
/// The words a story level's "events" are written in. A source is an object and what happened to it: the
/// document's and the goal's trigger volumes ("Document.enter", "Goal.exit"), the door's keypad ("Door.win",
/// "Door.lose") and the level's own triggers ("Alarm.enter"). An action is an object and what it does: the
/// document's and goal's <see cref="OpenEvent"/> ("Document.Open", "Goal.GameOver") and the door leaf ("Door.Open").
/// </summary>
public static class StoryEvents
{
    public const string Document = "Document";
    public const string Door = "Door";
    public const string Goal = "Goal";

    public const string Enter = "enter";
    public const string Exit = "exit";
    public const string Win = "win";
    public const string Lose = "lose";

    public const string Open = "Open";
    public const string GameOver = "GameOver";

    /// <summary>The actions a source may run.</summary>
    public static readonly IReadOnlyList<string> Actions =
        [$"{Document}.{Open}", $"{Document}.{GameOver}", $"{Goal}.{Open}", $"{Goal}.{GameOver}", $"{Door}.{Open}"];

    /// <summary>The sources of a level with these trigger names.</summary>
    public static IReadOnlyList<string> Sources(IEnumerable<string> triggerNames)
    {
        var sources = new List<string> { $"{Document}.{Enter}", $"{Document}.{Exit}", $"{Goal}.{Enter}", $"{Goal}.{Exit}", $"{Door}.{Win}", $"{Door}.{Lose}" };
        foreach (var name in triggerNames) sources.AddRange([$"{name}.{Enter}", $"{name}.{Exit}"]);
        return sources;
    }
}
