using System.Globalization;

namespace Korvalin.Window.Tests;

public class UiGalleryWindowTests
{
    private static readonly TimeSpan WindowUp = TimeSpan.FromSeconds(25);

    [WindowFact]
    public void The_gallery_screenshot_shows_many_colours_and_readable_text()
    {
        using var window = new GameWindow();
        window.Start("UiGallery", "wait-real 1\nscreenshot gallery.png\n");
        var run = window.Finish();
        Assert.True(run.ExitCode == 0, $"the game failed: {run}");
        var picture = Picture.Load(run.File("gallery.png"));

        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        int colours = picture.DistinctColours();
        Assert.True(colours > 400, $"only {colours} distinct colours: the UI did not draw");
        // The title "UI GALLERY" (top-left) and the leaderboard names (right column) are white text with glyph edges.
        Assert.True(picture.TextPixels(24, 20, 220, 40) > 400, "no title text at the top left");
        Assert.True(picture.RowsWithEdges(24, 20, 220, 40) > 15, "the title has no glyph edges");
        Assert.True(picture.TextPixels(1030, 160, 150, 520) > 1500, "no nicknames in the scroll list");
        // The primary button is accent orange.
        int orange = picture.Count(40, 150, 268, 44, static (r, g, b) => r > 230 && g is > 110 and < 160 && b < 70);
        Assert.True(orange > 5000, $"the primary button is not orange ({orange} orange pixels)");
        // The 30 % radial fill covers about a third of its 60 px circle, not all of it and not none.
        int sweep = picture.Count(672, 516, 60, 60, static (r, g, b) => r > 200 && g is > 100 and < 170 && b < 80);
        Assert.InRange(sweep, 450, 1300);
        // The raw image shows the turntable camera's render texture: an orange crate on blue-grey.
        int crate = picture.Count(814, 518, 124, 124, static (r, g, b) => r > 120 && r > g + 40 && g > b + 20);
        Assert.True(crate > 1500, $"the render texture shows no crate ({crate} crate pixels)");
    }

    [WindowFact(needsPointer: true)]
    public void A_real_pointer_click_on_the_counting_button_changes_its_label()
    {
        using var window = new GameWindow();
        window.Start("UiGallery", $"""
            wait-until @ClickCounter Clicks 1 20
            expect-text {UiGalleryScene.CanvasName}/Buttons/ClickLabel "{ClickCounter.Caption(1)}"
            frames 2
            screenshot clicked.png
            """);
        Assert.True(window.WaitForOutput("First frame presented", WindowUp), $"the window did not come up: {window.Output}");
        var id = window.WindowId();
        var at = UiGalleryScene.ClickButtonCentre;
        window.Xdotool("mousemove", "--window", id, Num(at.X), Num(at.Y));
        Thread.Sleep(250);
        window.Xdotool("mousedown", "1");
        Thread.Sleep(150);
        window.Xdotool("mouseup", "1");

        var run = window.Finish();
        Assert.True(run.ExitCode == 0, $"the click did not reach the button: {run}");
        var picture = Picture.Load(run.File("clicked.png"));
        Assert.True(picture.TextPixels(40, 476, 268, 36) > 300, "the label under the button shows no text");
    }

    [WindowFact(needsPointer: true)]
    public void A_window_resized_to_1920x1080_scales_the_ui_from_the_reference_layout()
    {
        using var window = new GameWindow(1920, 1080);
        // Waits for the resize to reach the canvas rather than for a fixed time: xdotool can be slow on a busy machine.
        window.Start("UiGallery", """
            wait-until @Canvas ScaleFactor 1.5 20
            frames 2
            screenshot resized.png
            """);
        Assert.True(window.WaitForOutput("First frame presented", WindowUp), $"the window did not come up: {window.Output}");
        window.Xdotool("windowsize", window.WindowId(), "1920", "1080");

        var run = window.Finish();
        Assert.True(run.ExitCode == 0, $"the game failed: {run}");
        var picture = Picture.Load(run.File("resized.png"));
        Assert.Equal((1920, 1080), (picture.Width, picture.Height));
        // Everything sits 1.5 times further out and is 1.5 times bigger: the title, and the primary button.
        Assert.True(picture.TextPixels(36, 30, 330, 60) > 900, "no scaled title at the top left");
        int orange = picture.Count(60, 225, 402, 66, static (r, g, b) => r > 230 && g is > 110 and < 160 && b < 70);
        Assert.True(orange > 12000, $"the primary button did not scale with the window ({orange} orange pixels)");
    }

    private static string Num(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
