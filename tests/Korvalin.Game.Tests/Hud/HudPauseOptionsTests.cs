/*
 * Changes options in the pause panel of a loaded match and checks both the saved value and the
 * live object that uses it. Each option test pauses first through the Pause helper, then reaches
 * its control by object path under Options, either by setting a slider's value or by clicking. The
 * last test covers the panel's position beside the advertising banner.
 */
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Game.Tests.Match;

namespace Korvalin.Game.Tests.Hud;

/// <summary>The desktop options of the pause panel: each change is saved and takes hold on the match's player at once.</summary>
public sealed class HudPauseOptionsTests
{
    private const string Options = MatchHudDuties.MenusCanvasName + "/" + PausePanelBuilder.PausePanelName + "/Panel/Options/";

    [Fact]
    public void Sensitivity_is_saved_and_moves_the_look_at_once()
    {
        var engine = HudTestKit.LoadMatch();
        Pause(engine);

        // Setting the value triggers the slider's change handling. No frame runs before the
        // checks, so saving and applying must both happen within this assignment.
        Slider("Sensitivity").Value = 5.5f;

        Assert.Equal(5.5f, SaveKeys.Sensitivity.Get());
        Assert.Equal(5.5f, HudTestKit.Player.Look!.Sensitivity);
    }

    [Fact]
    public void Field_of_view_is_saved_and_widens_the_camera_at_once()
    {
        var engine = HudTestKit.LoadMatch();
        Pause(engine);

        Slider("FieldOfView").Value = 90f;

        Assert.Equal(90f, PlayerOptions.FieldOfView);
        Assert.Equal(90f, HudTestKit.Player.Camera!.FieldOfView);
        // The weapons hold a base field of view of their own, so updating the camera alone is not
        // enough.
        Assert.Equal(90f, HudTestKit.Player.Weapons!.BaseFieldOfView);
    }

    [Fact]
    public void Crosshair_colour_and_size_are_saved_and_restyle_the_crosshair()
    {
        var engine = HudTestKit.LoadMatch();
        Pause(engine);
        var crosshair = HudTestKit.Player.Crosshair!.GetComponent<Crosshair>()!;

        // One click steps to index 1 of the palette, whose label is "Green".
        engine.ClickAt(Options + "CrosshairColor");
        Slider("CrosshairSize").Value = 1.5f;

        Assert.Equal(1, PlayerOptions.CrosshairColorIndex);
        Assert.Equal(PlayerOptions.CrosshairColors[1].WithAlpha(0.9f), crosshair.BarColor);
        Assert.Equal(1.5f, PlayerOptions.CrosshairSize);
        // The size multiplies the default bar length, not the current one, so repeated changes do
        // not add up.
        Assert.Equal(Crosshair.DefaultBarLength * 1.5f, crosshair.BarLength);
        Assert.Equal("Green", GameObject.FindByPath(Options + "CrosshairColor/Text")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Bot_difficulty_is_saved_where_the_bots_read_it()
    {
        var engine = HudTestKit.LoadMatch();
        Pause(engine);

        engine.ClickAt(Options + "BotDifficulty");

        Assert.Equal(2, PlayerOptions.BotDifficulty);
        Assert.Equal(BotDifficulty.Hard, BotDifficultyPreset.Saved);
    }

    /// <summary>
    /// Opens the panel through the HUD's own button handler and runs a frame before its controls
    /// are used.
    /// </summary>
    private static void Pause(GameEngine engine)
    {
        HudTestKit.Hud.PausedButtonClick();
        engine.RunFrames(1);
    }

    /// <summary>
    /// A wrong name ends in a null reference here, not in a failed assertion.
    /// </summary>
    private static Slider Slider(string name) => GameObject.FindByPath(Options + name)!.GetComponent<Slider>()!;

    [Fact]
    public void The_pause_panel_steps_aside_for_the_gameplay_banner_and_comes_back_when_it_goes()
    {
        var engine = HudTestKit.LoadMatch(ads: true);
        var hud = HudTestKit.Hud;
        var banner = AdManager.instance!.gameplayBanner!;
        var panel = hud.pausedPanel!.Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!;
        // The position without a banner, noted before the first pause; the panel must return to
        // exactly this.
        var centred = panel.AnchoredPosition;

        hud.PausedButtonClick();
        engine.RunFrames(2);
        Assert.True(banner.IsVisible);
        var size = hud.pausedPanel.GetComponentInParent<Canvas>()!.Size;
        var (x, _, _, _) = banner.ScreenRect(size.X, size.Y);
        // The panel is placed from the canvas centre, so its right edge is half the canvas, plus
        // the offset, plus half its width. A panel 400 wide at offset -200 on a canvas of 1280
        // ends at 640 - 200 + 200 = 640 and starts at 240. That edge may not pass x, the banner's
        // left side in the same units.
        float right = size.X / 2f + panel.AnchoredPosition.X + panel.SizeDelta.X / 2f;
        float left = right - panel.SizeDelta.X;
        Assert.InRange(right, 0f, x);
        Assert.True(left >= 0f, $"the panel runs off the left edge ({left})");

        hud.ResumeButtonClick();
        engine.RunFrames(1);
        hud.PausedButtonClick();
        // The banner goes while the pause is still open, so the panel has to move back without
        // being opened again.
        banner.Hide();
        engine.RunFrames(2);
        Assert.Equal(centred, panel.AnchoredPosition);
    }
}
