namespace Korvalin.Game.Modes;

/// <summary>What wins a sniper mission: destroying its explosive target, killing its enemies, or both.</summary>
public enum GameWInState
{
    ExplosiveWin = 0,
    KillEnemies = 1,
    KillEnemiesAndExplosiveWin = 2,
}
