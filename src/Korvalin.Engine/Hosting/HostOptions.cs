namespace Korvalin.Engine;

/// <summary>The program's command line, validated.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? ScriptFile { get; init; }
    public int? Frames { get; init; }
    public string? StatsFile { get; init; }
    public WindowMode WindowMode { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Autoplay { get; init; }
    public string? SettingsFile { get; init; }

    /// <summary>Rendering quality for this run (0 low, 1 medium, 2 high); null keeps the game's own choice.</summary>
    public int? Quality { get; init; }

    /// <summary>Frames per second for this run in every scene, menus included (0 uncapped, for measuring); null keeps the player's choice.</summary>
    public int? FpsCap { get; init; }

    /// <summary>The data folder: --data-dir or the platform's user data folder.</summary>
    public string ResolvedDataDir => DataDir ?? DataFolder.Default();
}
