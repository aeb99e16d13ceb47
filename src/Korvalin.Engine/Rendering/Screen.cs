namespace Korvalin.Engine;

/// <summary>The window's drawable size in pixels (the headless host keeps the 1280x720 reference).</summary>
public static class Screen
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    static Screen() => ProcessState.RegisterStatics(typeof(Screen));

    public static int Width { get; set; } = ReferenceWidth;

    public static int Height { get; set; } = ReferenceHeight;

    /// <summary>Whether the cursor is captured for mouse look (the desktop host applies it).</summary>
    public static bool CursorLocked { get; set; }

    /// <summary>Size of the monitor the window is on; 0 where there is none (headless) or it is not known yet.</summary>
    public static int MonitorWidth { get; set; }

    public static int MonitorHeight { get; set; }

    /// <summary>Refresh rate of that monitor in Hz; 0 where it is not known.</summary>
    public static int MonitorRefreshRate { get; set; }

    /// <summary>False while the window has lost focus (the game pauses a match then).</summary>
    public static bool HasFocus { get; set; } = true;
}
