/*
 * Runs the render bench scene without pointer input and judges what the finished run left behind.
 * Two tests analyse a screenshot: one looks for a varied picture, the other for ground inside the
 * minimap. The third reads the statistics file for memory allocated per frame. Each checks the
 * exit code first, since the files mean little after a failed run.
 */
namespace Korvalin.Window.Tests;

public class RenderBenchWindowTests
{
    [WindowFact]
    public void The_render_bench_screenshot_is_a_lit_scene_not_a_blank_frame()
    {
        using var window = new GameWindow();
        window.Start("RenderBench", "wait-real 1.5\nscreenshot bench.png\n");
        var run = window.Finish();
        Assert.True(run.ExitCode == 0, $"the game failed: {run}");
        var picture = Picture.Load(run.File("bench.png"));

        int colours = picture.DistinctColours();
        Assert.True(colours > 1000, $"only {colours} distinct colours: the scene did not draw");
        // No single colour (a clear colour, the sky) fills most of the frame.
        var counts = new Dictionary<(byte, byte, byte), int>();
        // Every fourth pixel in both directions is enough: a 1280x720 picture gives 320 x 180 =
        // 57,600 samples, and no colour may reach 28,800 of them.
        for (int y = 0; y < picture.Height; y += 4)
            for (int x = 0; x < picture.Width; x += 4)
            {
                var c = picture.At(x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        int samples = (picture.Height / 4) * (picture.Width / 4);
        int top = counts.Values.Max();
        Assert.True(top < samples / 2, $"one colour covers {top * 100 / samples}% of the frame");
    }

    [WindowFact]
    public void At_low_quality_the_top_down_minimap_still_shows_the_whole_town()
    {
        using var window = new GameWindow();
        // The map camera hangs 150 m up: the low quality's 140 m draw distance must not cut its ground away.
        window.Start("RenderBench", "set-static QualitySettings.Level 0\nwait-real 1.5\nscreenshot map.png\n");
        var run = window.Finish();
        Assert.True(run.ExitCode == 0, $"the game failed: {run}");
        var picture = Picture.Load(run.File("map.png"));

        // The minimap's inside (top-left corner, 200 px square) against its clear colour, a dark green.
        const int x0 = 30, y0 = 30, size = 180;
        // Each channel may differ by up to 5 from the clear colour, so red counts from 46 to 56.
        int clear = picture.Count(x0, y0, size, size, static (r, g, b) => Math.Abs(r - 51) < 6 && Math.Abs(g - 77) < 6 && Math.Abs(b - 51) < 6);
        // The square has 32,400 pixels and a twenty-fifth of that is 1,296, so less than 4% may
        // show the clear colour.
        Assert.True(clear < size * size / 25, $"{clear * 100 / (size * size)}% of the minimap is its empty clear colour");
    }

    [WindowFact]
    public void Once_warm_a_shadowed_frame_allocates_nothing_in_the_renderer_the_ui_or_input()
    {
        using var window = new GameWindow();
        // The statistics path is relative and the game's working directory is the run folder,
        // which is where the test reads it back.
        window.Start("RenderBench", "frames 150\n", "--quality", "2", "--fps-cap", "0", "--stats", "stats.json");
        var run = window.Finish();
        Assert.True(run.ExitCode == 0, $"the game failed: {run}");
        var extra = System.Text.Json.JsonDocument.Parse(File.ReadAllText(run.File("stats.json"))).RootElement.GetProperty("extra");

        // Confirms that shadows were on, since zero allocations without them would not prove the
        // case being tested.
        Assert.Equal(1, extra.GetProperty("render.shadows").GetDouble());
        foreach (var part in new[] { "scene", "ui", "input" })
            Assert.True(extra.GetProperty($"allocBytes.{part}").GetDouble() == 0, $"the {part} allocates {extra.GetProperty($"allocBytes.{part}")} B in a median frame");
    }
}
