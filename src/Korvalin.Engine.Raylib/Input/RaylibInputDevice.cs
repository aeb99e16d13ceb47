using Korvalin.Engine;

namespace Korvalin.Engine.Raylib;

/// <summary>Reads keyboard, mouse, touch and gamepad from raylib into the engine's input state once per frame.</summary>
internal static class RaylibInputDevice
{
    public static void Sample(GameEngine engine) { }
}
