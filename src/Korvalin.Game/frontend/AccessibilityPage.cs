/*
 * Fills the settings tab's body with rows of controls bound straight to AccessOptions and
 * AdaptiveDifficulty. Each control starts from the stored value and writes back in its change
 * callback, so there is no separate apply step here. Row numbers are passed by hand, so inserting
 * a control means renumbering those below it.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The settings' accessibility tab: visual cues for informative sounds, the colour palette, aim and crouch held or
/// toggled, adaptive difficulty, and the button that shows every first-run hint again.
/// </summary>
public static class AccessibilityPage
{
    public const string HintsAgainText = "Show hints again";
    public const string HintsResetText = "Hints will show again";

    public static void Build(Transform body)
    {
        var cues = SettingsPage.Toggle(body, "VisualCues", "Visual cues for sounds (direction and subtitle)", 0);
        // The stored value is shown without raising the change event, so opening the page doesn't
        // count as a change by the player.
        cues.SetIsOnWithoutNotify(AccessOptions.VisualCues);
        cues.OnValueChanged.AddListener(on => AccessOptions.VisualCues = on);
        SettingsPage.Cycler(body, "Palette", "Colour palette", 1, AccessOptions.PaletteNames, AccessOptions.PaletteIndex, i => AccessOptions.PaletteIndex = i);
        // The flag travels as a list index: true shows entry 1, and picking entry 1 stores true.
        // HoldOrToggle must therefore keep hold at 0 and toggle at 1; the crouch row relies on the
        // same order.
        SettingsPage.Cycler(body, "AimMode", "Aim", 2, AccessOptions.HoldOrToggle, AccessOptions.AimToggles ? 1 : 0, i => AccessOptions.AimToggles = i == 1);
        SettingsPage.Cycler(body, "CrouchMode", "Crouch", 3, AccessOptions.HoldOrToggle, AccessOptions.CrouchToggles ? 1 : 0, i => AccessOptions.CrouchToggles = i == 1);
        var adaptive = SettingsPage.Toggle(body, "AdaptiveDifficulty", "Adaptive difficulty (bots ease off or sharpen within their level)", 4);
        adaptive.SetIsOnWithoutNotify(AdaptiveDifficulty.Enabled);
        adaptive.OnValueChanged.AddListener(on => AdaptiveDifficulty.Enabled = on);
        Swatches(body, 5);
        // Declared before the assignment because the click handler refers to the button it belongs
        // to. The lambda captures the variable, which holds the button by the time of a click.
        Button? again = null;
        again = MenuKit.Button(SettingsPage.ShowHintsAgainName, body, HintsAgainText, MenuKit.TopLeft, new Vector2(260, 40), SettingsPage.Row(6) + new Vector2(0, -14),
            onClick: () =>
            {
                // The reset runs before the label lookup, so it doesn't depend on the button
                // having a text child.
                FirstRunHints.ShowAgain();
                if (again?.Transform.Find("Text")?.GameObject.GetComponent<UiText>() is { } label) label.Text = HintsResetText;
            });
        MenuKit.Label("Hint", body, "Palettes change hit markers, team colours, the zone and the health bar. Changes apply from the next match.",
            UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(800, 20), SettingsPage.Row(7) + new Vector2(0, -8), color: UiTheme.TextSecondary);
    }

    /// <summary>A strip that shows the chosen palette's colours, so the choice can be seen before a match.</summary>
    private static void Swatches(Transform body, int row)
    {
        SettingsPage.Label(body, "SwatchesLabel", "Palette colours", row);
        var strip = MenuKit.Node("Swatches", body, MenuKit.TopLeft, new Vector2(SettingsPage.ControlSize.X + 200, 32), SettingsPage.Row(row) + new Vector2(SettingsPage.LabelWidth, 0));
        strip.GameObject.AddComponent<PaletteSwatches>();
    }
}
