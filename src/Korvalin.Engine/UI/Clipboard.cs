namespace Korvalin.Engine;

/// <summary>The current engine's clipboard (an in-memory one until the host installs the system's).</summary>
public static class Clipboard
{
    public static IClipboard Current
    {
        get
        {
            var engine = GameEngine.Current;
            return engine.GetService<IClipboard>() ?? engine.AddService<IClipboard>(new MemoryClipboard());
        }
    }
}
