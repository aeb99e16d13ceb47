namespace Korvalin.Engine;

/// <summary>No window, GPU or audio: screenshots are refused.</summary>
public sealed class HeadlessPlatform : IHostPlatform
{
    public bool HasWindow => false;

    public void RequestScreenshot(string path, Action<string?> done) => done("screenshot needs the window (run without --headless)");
}
