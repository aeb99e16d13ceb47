namespace Korvalin.Game;

/// <summary>What the gameplay scene runs.</summary>
public enum GameMode
{
    QuickMatch = 0,
    StoryMode = 1,
}
