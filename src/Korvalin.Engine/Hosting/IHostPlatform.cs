namespace Korvalin.Engine;

/// <summary>What a host offers the session beyond stepping frames.</summary>
public interface IHostPlatform
{
    /// <summary>True for the desktop host (a real window that can be screenshotted).</summary>
    bool HasWindow { get; }

    /// <summary>Saves the next presented frame as PNG; <paramref name="done"/> gets null on success or an error text.</summary>
    void RequestScreenshot(string path, Action<string?> done);
}
