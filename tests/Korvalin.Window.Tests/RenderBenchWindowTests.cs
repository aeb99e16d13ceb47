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
}
