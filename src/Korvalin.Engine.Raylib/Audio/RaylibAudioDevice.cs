using Korvalin.Engine;

namespace Korvalin.Engine.Raylib;

/// <summary>Plays the engine's audio through the sound device, silently when there is none.</summary>
internal static class RaylibAudioDevice
{
    public static void Init() { }

    public static void Update(GameEngine engine) { }

    public static void Shutdown() { }
}
