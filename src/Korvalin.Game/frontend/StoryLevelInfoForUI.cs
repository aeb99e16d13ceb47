namespace Korvalin.Game.Frontend;

/// <summary>The description shown on one story level's button.</summary>
public sealed record StoryLevelInfoForUI(string thisLevelInformation);
