namespace Korvalin.Engine.Raylib;

/// <summary>GPU copies of engine textures (image and render textures), uploaded on first use and on change.</summary>
internal static class TextureCache
{
    /// <summary>The raylib texture for an engine texture, or null when it cannot be drawn yet.</summary>
    public static Raylib_cs.Texture2D? Get(Texture texture) => null;

    public static void Clear() { }
}
