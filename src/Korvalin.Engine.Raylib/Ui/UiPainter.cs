using Korvalin.Engine;

namespace Korvalin.Engine.Raylib;

/// <summary>Draws the engine's screen-space UI over the 3D scene.</summary>
internal static class UiPainter
{
    public static void Init() { }

    public static void Paint(GameEngine engine, int width, int height) { }

    public static void Shutdown() { }
}
