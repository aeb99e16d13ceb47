using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>
/// The HUD's in-match duties on screen: supplies and revive, weapon slots and pick-ups, kill feed and sentry gun,
/// the match buttons with the pause and settings panels, the touch controls, and the desktop keys.
/// </summary>
public static class MatchHudDuties
{
    public const string MenusCanvasName = "MatchMenus";

    /// <summary>Above the HUD, the minimap, the off-screen markers and the use prompt; below the end-of-match and loading panels.</summary>
    public const int MenusSortOrder = 95;

    public static void Build(Transform playerUi, UIManager hud, FpsPlayer player)
    {
        var menus = UiFactory.CreateCanvas(MenusCanvasName, MenusSortOrder).Transform;
        HudVitalsBuilder.Build(playerUi, menus, hud, player);
        HudWeaponSlotsBuilder.Build(playerUi, hud, player);
        HudKillFeedBuilder.Build(playerUi, hud);
        PausePanelBuilder.Build(playerUi, menus, hud, player);
        TouchControlsBuilder.Build(playerUi, hud, player);
        MatchPlayerOptions.Apply(player);
        hud.GameObject.AddComponent<MatchControls>().hud = hud;
    }
}
