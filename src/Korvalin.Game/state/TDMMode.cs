namespace Korvalin.Game.State;

/// <summary>How the team-mode scene splits its fighters.</summary>
public enum TDMMode
{
    FreeForAll = 0,
    TeamDeathMatch = 1,
}
