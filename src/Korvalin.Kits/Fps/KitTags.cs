namespace Korvalin.Kits.Fps;

/// <summary>Object tags the kit and the game agree on.</summary>
public static class KitTags
{
    public const string Player = "Player";
    /// <summary>Body colliders of NPCs.</summary>
    public const string Flesh = "Flesh";
    public const string MainCamera = "MainCamera";
}
