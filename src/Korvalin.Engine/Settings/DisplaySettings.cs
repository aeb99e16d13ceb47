namespace Korvalin.Engine;

/// <summary>
/// The player's display options, kept in the preferences store: window mode, window size, vsync,
/// an FPS cap and the FPS counter. The desktop host applies them when <see cref="Version"/> changes;
/// command-line window flags win over them for that run.
/// </summary>
public static class DisplaySettings
{
    public const string ModeKey = "display.windowMode";
    public const string WidthKey = "display.width";
    public const string HeightKey = "display.height";
    public const string VSyncKey = "display.vsync";
    public const string FpsCapKey = "display.fpsCap";
    public const string ShowFpsKey = "display.showFps";

    public const int Windowed = 0;
    public const int Borderless = 1;
    public const int Fullscreen = 2;

    public static readonly IReadOnlyList<string> ModeNames = ["Windowed", "Borderless", "Fullscreen"];
    public static readonly IReadOnlyList<(int Width, int Height)> Resolutions = [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The FPS cap that follows the monitor's refresh rate (the default).</summary>
    public const int RefreshRateCap = -1;

    /// <summary>The rate assumed when the monitor does not tell its own.</summary>
    public const int FallbackRefreshRate = 60;

    /// <summary>FPS caps offered; 0 is no cap.</summary>
    public static readonly IReadOnlyList<int> FpsCaps = [RefreshRateCap, 0, 30, 60, 120, 144, 240];

    /// <summary>Goes up by one with every change, so the host applies only what changed.</summary>
    public static int Version { get; private set; }

    public static int Mode
    {
        get => Math.Clamp(Prefs.GetInt(ModeKey, Windowed), Windowed, Fullscreen);
        set => Set(ModeKey, Math.Clamp(value, Windowed, Fullscreen));
    }

    /// <summary>Index into <see cref="Resolutions"/> of the windowed size.</summary>
    public static int ResolutionIndex
    {
        get
        {
            int w = Prefs.GetInt(WidthKey, Resolutions[0].Width), h = Prefs.GetInt(HeightKey, Resolutions[0].Height);
            for (int i = 0; i < Resolutions.Count; i++) if (Resolutions[i] == (w, h)) return i;
            return 0;
        }
        set
        {
            var (w, h) = Resolutions[Math.Clamp(value, 0, Resolutions.Count - 1)];
            using (Prefs.BeginBatch())
            {
                Prefs.SetInt(WidthKey, w);
                Prefs.SetInt(HeightKey, h);
            }
            Version++;
        }
    }

    public static (int Width, int Height) Resolution => Resolutions[ResolutionIndex];

    /// <summary>The offered sizes that fit the monitor (all of them when its size is unknown; the smallest when none fits).</summary>
    public static IReadOnlyList<(int Width, int Height)> ResolutionsFitting(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return Resolutions;
        var fitting = Resolutions.Where(r => r.Width <= monitorWidth && r.Height <= monitorHeight).ToList();
        return fitting.Count > 0 ? fitting : [Resolutions[0]];
    }

    /// <summary>
    /// The window size to open for <paramref name="size"/> on a monitor of the given size: itself when it fits, else the
    /// largest offered size that does, else the monitor's own; an unknown monitor (0 or less) leaves it as asked.
    /// </summary>
    public static (int Width, int Height) FitWithin((int Width, int Height) size, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return size;
        if (size.Width <= monitorWidth && size.Height <= monitorHeight) return size;
        for (int i = Resolutions.Count - 1; i >= 0; i--)
            if (Resolutions[i].Width <= monitorWidth && Resolutions[i].Height <= monitorHeight) return Resolutions[i];
        return (Math.Min(size.Width, monitorWidth), Math.Min(size.Height, monitorHeight));
    }

    public static bool VSync
    {
        get => Prefs.GetInt(VSyncKey, 1) == 1;
        set => Set(VSyncKey, value ? 1 : 0);
    }

    public static int FpsCap
    {
        get
        {
            int cap = Prefs.GetInt(FpsCapKey, RefreshRateCap);
            return FpsCaps.Contains(cap) ? cap : RefreshRateCap;
        }
        set => Set(FpsCapKey, FpsCaps.Contains(value) ? value : RefreshRateCap);
    }

    /// <summary>
    /// The frame rate to hold (0 = as fast as possible): in play the player's <paramref name="cap"/>; in menus
    /// and panels at most the refresh rate, since a still screen drawn faster than the monitor shows it only burns the processor.
    /// </summary>
    public static int TargetFps(int cap, int refreshRate, bool inMenu)
    {
        int refresh = refreshRate > 0 ? refreshRate : FallbackRefreshRate;
        int chosen = cap == RefreshRateCap ? refresh : cap;
        if (!inMenu) return chosen;
        return chosen == 0 ? refresh : Math.Min(chosen, refresh);
    }

    public static bool ShowFps
    {
        get => Prefs.GetInt(ShowFpsKey, 0) == 1;
        set => Set(ShowFpsKey, value ? 1 : 0);
    }

    /// <summary>Marks the options as changed (after a store swap), so the host applies them again.</summary>
    public static void Touch() => Version++;

    private static void Set(string key, int value)
    {
        if (Prefs.HasKey(key) && Prefs.GetInt(key, value) == value) return;
        Prefs.SetInt(key, value);
        Version++;
    }
}
