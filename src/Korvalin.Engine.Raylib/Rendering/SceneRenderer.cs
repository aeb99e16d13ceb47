using Korvalin.Engine;
using Raylib_cs;

namespace Korvalin.Engine.Raylib;

/// <summary>Draws the engine's 3D scene: cameras, meshes, lights, fog and sky.</summary>
internal static class SceneRenderer
{
    public static void Init() { }

    public static void Draw(GameEngine engine, int width, int height)
    {
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(96, 128, 168, 255));
    }

    public static void Shutdown() { }
}
