namespace Korvalin.Game.State;

/// <summary>The match types a skirmish can be set up for.</summary>
public enum SkirmishKind
{
    TeamDeathMatch = 0,
    FreeForAll = 1,
    GunGame = 2,
    BattleRoyale = 3,
}
