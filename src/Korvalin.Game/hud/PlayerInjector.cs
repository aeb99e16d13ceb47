using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>The game's addition to the player character: its medkit injector view and the operation that starts it.</summary>
public sealed class PlayerInjector : Component
{
    /// <summary>The injector view; its <see cref="Game.Injector"/> runs the injection when it becomes active.</summary>
    public GameObject? injector;

    private FpsPlayer? player;

    /// <summary>An injection is running.</summary>
    public bool IsInjecting => injector != null && injector.ActiveSelf;

    /// <summary>Activates the injector view (an injection already running is not restarted).</summary>
    public void Injector() => injector?.SetActive(true);

    protected override void Start()
    {
        player = GetComponent<FpsPlayer>();
        if (player != null) player.Died += OnDied;
    }

    protected override void OnDestroy()
    {
        if (player != null) player.Died -= OnDied;
    }

    // A death ends the injection: the syringe must not hang in the view of the fall and the lose panel.
    private void OnDied(FpsPlayer _)
    {
        if (injector != null && !injector.IsDestroyed) injector.SetActive(false);
    }
}
