namespace Korvalin.Game.Hud;

/// <summary>
/// The team score panel of the team modes and the gun game (the HUD's tdmPanel, counts and texts). It comes with the
/// team modes; until a scene adds it, the HUD's team-score calls do nothing.
/// </summary>
public class TeamScorePart : HudPart
{
    /// <summary>One death on the team score: an enemy's for the player's side, a team mate's for the other.</summary>
    public virtual void CountDeath(bool isEnemyKill) { }

    /// <summary>Prepares the panel for a gun game with <paramref name="killsToWin"/> kills.</summary>
    public virtual void SetUpGunGame(int killsToWin) { }
}
