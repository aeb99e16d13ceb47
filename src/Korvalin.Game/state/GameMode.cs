namespace Korvalin.Game.State;

/// <summary>What the gameplay scene runs.</summary>
public enum GameMode
{
    QuickMatch = 0,
    StoryMode = 1,
}
