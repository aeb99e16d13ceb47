using Korvalin.Engine;

namespace Korvalin.Tests.Shared;

/// <summary>
/// The engine's process-wide state as a new run of the game starts with it: a fresh engine, an empty in-memory
/// preferences store, no settings loaded, the reference screen with a free cursor and focus, the default HUD scale
/// and quality, and one fixed random sequence. Each test project adds its own layer's state on top.
/// </summary>
internal static class EngineFreshState
{
    public static void Reset()
    {
        GameEngine.Reset();
        Prefs.Use(PrefsStore.InMemory());
        GameSettings.Clear();
        Screen.Width = Screen.ReferenceWidth;
        Screen.Height = Screen.ReferenceHeight;
        Screen.CursorLocked = false;
        Screen.HasFocus = true;
        Screen.MonitorWidth = Screen.MonitorHeight = 0;
        Canvas.HudScale = 1f;
        QualitySettings.Level = QualitySettings.DefaultLevel;
        GameRandom.Reseed(1);
    }
}
