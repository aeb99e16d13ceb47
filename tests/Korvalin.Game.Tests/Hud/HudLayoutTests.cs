/*
 * Measures the HUD and its panels as screen rectangles at several resolutions and checks that
 * parts stay within their bounds and do not cover each other. The tests switch hidden parts on
 * first, so that parts which seldom show together are laid out together. They then read
 * RectTransform.ScreenRect, use Inside for containment and compare pairs with Overlaps. Screen
 * size, touch controls and HUD scale go in through LoadMatch's saved callback.
 */
using Korvalin.Engine;
using Korvalin.Game.Tests.Match;

namespace Korvalin.Game.Tests.Hud;

/// <summary>Where the HUD's parts sit on the screen: inside it, apart from each other, and the panels' rows inside their panels.</summary>
public sealed class HudLayoutTests
{
    /// <summary>
    /// Direct children of the player UI, found by name. A block missing from this list is not
    /// checked, so a new one has to be added here.
    /// </summary>
    private static readonly string[] Blocks =
    [
        "Health", "Supplies", "Ammo", "Score", "HeadShot", "KillFeed", "SentryGunButton", "MatchButtons",
        HudWeaponSlotsBuilder.PrimaryName, HudWeaponSlotsBuilder.SecondaryName, HudWeaponSlotsBuilder.PickupName,
    ];

    /// <summary>The round touch controls; the look area lies under everything on purpose.</summary>
    private static readonly string[] TouchButtons =
    [
        TouchControlsBuilder.MovePadName, TouchControlsBuilder.FireName, TouchControlsBuilder.AimName, TouchControlsBuilder.ReloadName,
        TouchControlsBuilder.JumpName, TouchControlsBuilder.CrouchName,
    ];

    [Theory]
    [InlineData(1280, 720, false, 1f)]
    [InlineData(1920, 1080, false, 1f)]
    [InlineData(1024, 768, false, 1f)]
    [InlineData(1280, 720, true, 1f)]
    [InlineData(1920, 1080, true, 1f)]
    [InlineData(1280, 720, false, 1.5f)]
    [InlineData(1280, 720, true, 1.5f)]
    [InlineData(1280, 720, true, 0.75f)]
    [InlineData(1920, 1080, true, 1.5f)]
    [InlineData(1024, 768, true, 1.5f)]
    public void With_every_part_shown_the_hud_blocks_lie_on_screen_and_apart(int width, int height, bool touch, float hudScale)
    {
        var engine = HudTestKit.LoadMatch(saved: () =>
        {
            (Screen.Width, Screen.Height) = (width, height);
            PlayerOptions.TouchControls = touch;
            PlayerOptions.HudScale = hudScale;
        });
        var playerUi = GameObject.FindByPath(MatchHud.CanvasName + "/" + MatchHud.PlayerUiName)!.Transform;
        // Some blocks show only at times, such as the pick-up button; showing all of them at once
        // is the tightest case for the layout.
        foreach (var name in Blocks) playerUi.Find(name)!.GameObject.SetActive(true);
        engine.RunFrames(1);

        var rects = Blocks.ToDictionary(n => n, n => RectTransform.Of(playerUi.Find(n)!.GameObject).ScreenRect);
        // The touch controls join the same dictionary, so they are compared with the HUD blocks as
        // well as with each other. They sit under a root of their own, which must be active for
        // the case to mean anything.
        if (touch)
        {
            var controls = playerUi.Find(TouchControlsBuilder.RootName)!;
            Assert.True(controls.GameObject.ActiveSelf);
            foreach (var name in TouchButtons) rects[name] = RectTransform.Of(controls.Find(name)!.GameObject).ScreenRect;
        }
        var onScreen = new Rect(0, 0, width, height);
        foreach (var (name, rect) in rects) Assert.True(Inside(rect, onScreen), $"{name} {rect} is off the {width}x{height} screen");
        // The ordinal comparison takes each pair once and skips a name paired with itself, which
        // would overlap: "Ammo" with "Score" is checked, "Score" with "Ammo" is not.
        foreach (var a in rects.Keys)
            foreach (var b in rects.Keys)
                if (string.CompareOrdinal(a, b) < 0) Assert.False(rects[a].Overlaps(rects[b]), $"{a} {rects[a]} overlaps {b} {rects[b]}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_row_of_the_pause_settings_and_revive_panels_lies_inside_its_panel(int width, int height)
    {
        var engine = HudTestKit.LoadMatch(saved: () => (Screen.Width, Screen.Height) = (width, height));
        var hud = HudTestKit.Hud;
        // All three panels are brought up together and measured in one pass; the revive panel is
        // simply switched on, without its offer being triggered.
        hud.PausedButtonClick();
        hud.OpenSettingPanel();
        hud.revivePanel!.SetActive(true);
        // The pause has stopped the game clock, but RunSeconds does not depend on the time scale,
        // so the layout still gets its frames.
        engine.RunSeconds(0.1f);

        foreach (var cover in new[] { hud.pausedPanel!, hud.settingPanel!, hud.revivePanel })
        {
            var panel = cover.Transform.Find("Panel")!;
            var bounds = RectTransform.Of(panel.GameObject).ScreenRect;
            Assert.True(Inside(bounds, new Rect(0, 0, width, height)), $"{cover.Name} {bounds} is off screen");
            // Goes through the whole tree and not just the direct children, so a nested label that
            // sticks out of the panel fails even when its own parent fits.
            foreach (var part in Descendants(panel))
            {
                var rect = RectTransform.Of(part.GameObject).ScreenRect;
                Assert.True(Inside(rect, bounds), $"{cover.Name}: {part.GameObject.Name} {rect} sticks out of {bounds}");
            }
        }
    }

    [Theory]
    [InlineData(MatchHud.WinPanelName, 1280, 720)]
    [InlineData(MatchHud.WinPanelName, 1024, 768)]
    [InlineData(MatchHud.LosePanelName, 1280, 720)]
    [InlineData(MatchHud.LosePanelName, 1024, 768)]
    public void The_end_panels_rows_and_buttons_lie_inside_their_panel_and_apart(string coverName, int width, int height)
    {
        var engine = HudTestKit.LoadMatch(saved: () => (Screen.Width, Screen.Height) = (width, height));
        var cover = GameObject.FindByPath(MatchHud.PanelsCanvasName + "/" + coverName)!;
        // Shown by hand, so the layout can be checked without winning or losing a match.
        cover.SetActive(true);
        var panel = cover.Transform.Find("Panel")!;
        // The double-reward offer shows only with a ready ad: lay it out with everything else.
        foreach (var child in panel.Children) child.GameObject.SetActive(true);
        engine.RunSeconds(0.1f);

        var bounds = RectTransform.Of(panel.GameObject).ScreenRect;
        // ToDictionary throws on a repeated key, so the panel's direct children need distinct
        // names.
        var parts = panel.Children.ToDictionary(c => c.GameObject.Name, c => RectTransform.Of(c.GameObject).ScreenRect);
        foreach (var (name, rect) in parts) Assert.True(Inside(rect, bounds), $"{coverName}: {name} {rect} sticks out of {bounds}");
        // Only siblings are compared; a parent and its own child are expected to overlap.
        foreach (var a in parts.Keys)
            foreach (var b in parts.Keys)
                if (string.CompareOrdinal(a, b) < 0) Assert.False(parts[a].Overlaps(parts[b]), $"{coverName}: {a} {parts[a]} overlaps {b} {parts[b]}");
    }

    [Fact]
    public void The_kill_feed_parts_sit_side_by_side_inside_the_entry()
    {
        HudTestKit.LoadMatch();
        var feed = HudTestKit.Hud.killFeed!;
        feed.SetActive(true);
        // Read directly after the entry is shown, with no frame in between, so the rectangles must
        // be right at once.
        var bounds = RectTransform.Of(feed).ScreenRect;
        var parts = feed.Transform.Children.ToDictionary(c => c.GameObject.Name, c => RectTransform.Of(c.GameObject).ScreenRect);

        foreach (var (name, rect) in parts) Assert.True(Inside(rect, bounds), $"{name} {rect} sticks out of the feed {bounds}");
        foreach (var a in parts.Keys)
            foreach (var b in parts.Keys)
                if (string.CompareOrdinal(a, b) < 0) Assert.False(parts[a].Overlaps(parts[b]), $"{a} {parts[a]} overlaps {b} {parts[b]}");
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding: on a screen 1280 wide, a right edge at
    /// 1280.4 passes and one at 1280.6 fails. Touching edges count as inside.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Yields each parent before its children and leaves out the root, so a panel is not measured
    /// against itself. The walk is lazy, so the hierarchy must not change while a caller loops over
    /// it.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var below in Descendants(child)) yield return below;
        }
    }
}
