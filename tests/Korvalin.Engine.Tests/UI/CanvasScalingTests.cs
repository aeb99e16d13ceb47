/*
 * Checks how a window size turns into a canvas scale factor, against a 1280 by 720 reference. The
 * table test calls the static calculation directly, with no scene. The HUD test goes through live
 * canvases instead, where a static HUD multiplier applies on top of the window's own factor.
 */
using System.Numerics;

namespace Korvalin.Engine.Tests.UI;

public class CanvasScalingTests
{
    private static readonly Vector2 Reference = new(1280, 720);

    /// <summary>
    /// The two candidate factors are width / 1280 and height / 720. For 1280 x 1024 they are 1 and
    /// 1.4222: Expand takes the smaller, Shrink the larger. For 2560 x 720 they are 2 and 1, and a
    /// match of 0.5 gives the geometric mean, the square root of 2.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1f)]
    [InlineData(1920, 1080, CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1.5f)]
    [InlineData(640, 360, CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 0.5f)]
    [InlineData(1280, 1024, CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1f)]          // 5:4 keeps the width, gains height
    [InlineData(2560, 1080, CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1.5f)]        // ultra-wide keeps the height
    [InlineData(1280, 1024, CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Shrink, 0f, 1.4222f)]
    [InlineData(2560, 720, CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 2f)]
    [InlineData(2560, 720, CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 1f, 1f)]
    [InlineData(2560, 720, CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.4142f)] // log-space blend
    [InlineData(1920, 1080, CanvasScaleMode.ConstantPixelSize, ScreenMatchMode.Expand, 0f, 1f)]
    public void Scale_factor_follows_the_window_and_the_match_rule(int w, int h, CanvasScaleMode mode, ScreenMatchMode match, float matchValue, float expected)
    {
        float s = Canvas.ComputeScaleFactor(w, h, mode, Reference, match, matchValue);
        Assert.Equal(expected, s, 3);
    }

    [Fact]
    public void A_hud_canvas_also_scales_by_the_hud_setting_and_the_setting_is_clamped()
    {
        var kit = new UiTestKit(1920, 1080);
        var hud = UiFactory.CreateCanvas("Hud", hud: true);
        Canvas.HudScale = 1.2f;
        Assert.Equal(1.5f, kit.Canvas.ScaleFactor, 3);
        Assert.Equal(1.8f, hud.ScaleFactor, 3);
        // 1.5 x 1.2 is not exactly 1.8 in floats: compare the canvas size to a thousandth of a unit.
        Assert.Equal(1920 / 1.8f, hud.Size.X, 3);
        Assert.Equal(1080 / 1.8f, hud.Size.Y, 3);
        // Too large a value is held at the maximum, while NaN becomes 1, which also leaves the
        // static setting neutral when the test ends.
        Canvas.HudScale = 50f;
        Assert.Equal(Canvas.MaxHudScale, Canvas.HudScale);
        Canvas.HudScale = float.NaN;
        Assert.Equal(1f, Canvas.HudScale);
    }
}
