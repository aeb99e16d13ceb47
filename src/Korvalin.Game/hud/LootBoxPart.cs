namespace Korvalin.Game.Hud;

/// <summary>The loot-box panel and its buttons. It comes with the battle royale's loot; until a scene adds it, the loot-box calls do nothing.</summary>
public class LootBoxPart : HudPart
{
    /// <summary>Wires the loot-box panel when the HUD is created.</summary>
    public virtual void SetUp() { }
}
