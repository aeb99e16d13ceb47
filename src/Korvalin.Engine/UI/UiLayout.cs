namespace Korvalin.Engine;

/// <summary>
/// One counter that every layout-affecting change bumps; computed rects are valid while it, the
/// frame, the screen size and their transform's version stay the same.
/// </summary>
internal static class UiLayout
{
    public static int Version { get; private set; }

    public static void Invalidate() => Version++;
}
