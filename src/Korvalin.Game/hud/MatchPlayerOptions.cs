using Korvalin.Kits.Fps;
using Korvalin.Kits.Indicators;
using Korvalin.Kits.Minimap;

namespace Korvalin.Game.Hud;

/// <summary>
/// Puts the player's desktop options (HUD scale, field of view, zoom sensitivity, invert Y, crosshair) and the
/// accessibility options (palette of markers and sides, aim and crouch held or toggled) on the match's player.
/// </summary>
public static class MatchPlayerOptions
{
    /// <summary>The look's zoom factor at a zoom-sensitivity setting of 1.</summary>
    public const float BaseZoomSensitivityFactor = 0.6f;

    /// <summary>The sides' colours of the map markers and off-screen indicators; before a scene spawns anyone, so all take them.</summary>
    public static void ApplyPalette()
    {
        var palette = AccessOptions.Palette;
        MinimapMarker.FriendlyColor = palette.Friendly;
        MinimapMarker.EnemyColor = palette.Enemy;
        IndicatorTarget.EnemyColor = palette.Enemy;
    }

    public static void Apply(FpsPlayer player)
    {
        // A match started straight from the command line has not been through the menu that sets the HUD scale.
        PlayerOptions.Apply();
        float fov = PlayerOptions.FieldOfView;
        if (player.Weapons != null) player.Weapons.BaseFieldOfView = fov;
        if (player.Camera != null && player.Weapons?.IsAiming != true) player.Camera.FieldOfView = fov;
        if (player.Look != null)
        {
            player.Look.ZoomSensitivityFactor = BaseZoomSensitivityFactor * PlayerOptions.ZoomSensitivity;
            player.Look.InvertY = PlayerOptions.InvertY;
        }
        var palette = AccessOptions.Palette;
        if (player.Crosshair?.GetComponent<Crosshair>() is { } crosshair)
        {
            crosshair.SetStyle(PlayerOptions.CrosshairColor, PlayerOptions.CrosshairSize);
            crosshair.HitMarkerColor = palette.HitMarker;
            crosshair.KillMarkerColor = palette.KillMarker;
        }
        player.GetComponent<ColorCrosshairByTarget>()?.UsePalette(palette);
        ApplyPalette();
        DevicePlayerInput.AimToggles = AccessOptions.AimToggles;
        DevicePlayerInput.CrouchToggles = AccessOptions.CrouchToggles;
        DevicePlayerInput.ReleaseToggles();
    }
}
