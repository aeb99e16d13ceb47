using System.Reflection;
using Korvalin.Engine;
using Korvalin.Kits.Analytics;

namespace Korvalin.Game.Tests.State;

/// <summary>
/// A fresh engine, an empty in-memory preferences store and <see cref="CommonInfo"/> as at app start,
/// for tests that touch shared state. The game itself never resets CommonInfo.
/// </summary>
internal static class FreshGameState
{
    public static void Start()
    {
        GameEngine.Reset();
        Prefs.Use(PrefsStore.InMemory());
        foreach (var field in typeof(CommonInfo).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.IsLiteral || field.IsInitOnly) continue;
            field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        }
    }

    /// <summary>
    /// <see cref="Start"/>, and the process-wide state a new run of the game starts with: no settings
    /// loaded, the reference screen with a free cursor and focus, the default HUD scale and quality, analytics
    /// in the session's folder, and one fixed random sequence.
    /// </summary>
    public static void StartProcess()
    {
        Korvalin.Tests.Shared.EngineFreshState.Reset();
        Start();
        Analytics.Folder = null;
    }
}
