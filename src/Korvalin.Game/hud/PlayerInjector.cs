using Korvalin.Engine;

namespace Korvalin.Game;

/// <summary>The game's addition to the player character: its medkit injector view and the operation that starts it.</summary>
public sealed class PlayerInjector : Component
{
    /// <summary>The injector view; its <see cref="Game.Injector"/> runs the injection when it becomes active.</summary>
    public GameObject? injector;

    /// <summary>An injection is running.</summary>
    public bool IsInjecting => injector != null && injector.ActiveSelf;

    /// <summary>Activates the injector view (an injection already running is not restarted).</summary>
    public void Injector() => injector?.SetActive(true);
}
