namespace Korvalin.Game.Hud;

/// <summary>The battle royale squad panel (team-mate rows, names and health). It comes with the battle royale; until a scene adds it, the squad calls do nothing.</summary>
public class SquadPart : HudPart
{
    /// <summary>Sets up the squad panel on the HUD's first frame.</summary>
    public virtual void SetUp() { }
}
