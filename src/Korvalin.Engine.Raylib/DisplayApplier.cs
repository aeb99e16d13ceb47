using Korvalin.Engine;
using Raylib_cs;

namespace Korvalin.Engine.Raylib;

using static Raylib_cs.Raylib;

/// <summary>Applies the player's display options to the window whenever they change.</summary>
internal sealed class DisplayApplier(HostOptions options)
{
    private int appliedVersion = -1;
    private int appliedMode = DisplaySettings.Windowed;
    private (int, int) appliedSize;
    private bool first = true;
    private int appliedFps = -1;

    /// <summary>
    /// Holds the player's FPS cap in play and at most the display's rate in menus and panels (a free cursor
    /// means one is up); --fps-cap holds its value everywhere.
    /// </summary>
    public void ApplyFrameCap(bool inMenu)
    {
        int fps = options.FpsCap ?? DisplaySettings.TargetFps(DisplaySettings.FpsCap, Screen.MonitorRefreshRate, inMenu);
        if (fps == appliedFps) return;
        appliedFps = fps;
        SetTargetFPS(fps);
        Log.Info(fps == 0 ? "Frame rate uncapped" : $"Frame rate held at {fps} FPS");
    }

    public void Update()
    {
        if (DisplaySettings.Version == appliedVersion) return;
        appliedVersion = DisplaySettings.Version;
        // Window flags on the command line hold for the first frame; later changes in the menu still apply.
        bool flagsGiven = first && (options.WindowMode != WindowMode.Default || options.Width != null);
        first = false;

        if (DisplaySettings.VSync) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
        if (flagsGiven)
        {
            appliedMode = options.WindowMode == WindowMode.Fullscreen ? DisplaySettings.Borderless : DisplaySettings.Windowed;
            appliedSize = (GetScreenWidth(), GetScreenHeight());
            return;
        }
        ApplyMode(DisplaySettings.Mode);
        // A window larger than the monitor would hide the menu's bottom and right edges.
        int monitor = GetCurrentMonitor();
        var size = DisplaySettings.FitWithin(DisplaySettings.Resolution, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        if (DisplaySettings.Mode == DisplaySettings.Windowed && size != appliedSize)
        {
            SetWindowSize(size.Width, size.Height);
            appliedSize = size;
        }
    }

    private void ApplyMode(int mode)
    {
        if (mode == appliedMode) return;
        if (appliedMode == DisplaySettings.Borderless) ToggleBorderlessWindowed();
        if (appliedMode == DisplaySettings.Fullscreen) ToggleFullscreen();
        if (mode == DisplaySettings.Borderless) ToggleBorderlessWindowed();
        if (mode == DisplaySettings.Fullscreen)
        {
            int monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            ToggleFullscreen();
        }
        appliedMode = mode;
    }
}
