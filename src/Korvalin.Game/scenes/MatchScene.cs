using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc.Navigation;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Scenes;

/// <summary>
/// The part every match scene shares: a fresh start (<see cref="Begin"/>), then the player with its weapons, the HUD
/// with its sounds and duties, the walkable grid and the captured cursor (<see cref="Build"/>). Between the two, build
/// the map and create the mode's controller: the controller's first frame
/// places the player before the player's mouse look starts, and the HUD's first frame asks the controller's rules
/// (<see cref="MatchRules.Running"/>). Then hand the player to the controller where it needs it. <see cref="TdmScene"/>
/// is a short example.
/// </summary>
public static class MatchScene
{
    public const string HudName = "UIManager";
    public const string NavigationName = "Navigation";

    /// <summary>The first step of a match scene: the flags a scene owns start fresh, the lighting and fog at their defaults, the markers in the player's palette.</summary>
    public static void Begin()
    {
        ProcessState.ResetSceneOwned();
        RenderSettings.Reset();
        MatchPlayerOptions.ApplyPalette();
    }

    /// <summary>The player, HUD, walkable grid and cursor, after the map and the mode's controller exist.</summary>
    public static MatchObjects Build(MatchSetup setup)
    {
        var player = PlayerFactory.Create(setup.PlayerStart, setup.PlayerYaw, withHud: false);
        var (primary, secondary) = MatchRules.Running.StartingSlots;
        var loadout = setup.Loadout ?? [primary, secondary];
        PlayerFactory.AddCatalogue(player, WeaponCatalogue.Shipped, loadout);
        if (setup.Grenade) PlayerFactory.AddGrenade(player);
        BulletTemplate.Arm(player);
        SentryGunTemplate.AddSpawner(player);

        var hud = new GameObject(HudName).AddComponent<UIManager>();
        foreach (var part in setup.HudParts) hud.AddPart(part);
        MatchSounds.Apply(hud);
        MatchHud.Build(hud, player);
        player.GameObject.AddComponent<ColorCrosshairByTarget>();

        NavSurface? navigation = null;
        if (setup.NavigationArea is { } area)
        {
            navigation = new GameObject(NavigationName).AddComponent<NavSurface>();
            navigation.UseStaticColliders(area, KitLayers.WorldMask, MapNavigation.Settings);
        }
        Screen.CursorLocked = true;
        return new MatchObjects(player, hud, navigation);
    }
}
