using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Modes;

/// <summary>The trigger round a car: the player walking in offers the get-in button, walking out takes it away.</summary>
public sealed class CarInAndOut : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var hud = UIManager.INSTANCE;
        if (hud == null || !IsPlayer(other)) return;
        hud.IsInCarRange(true, GetComponentInParent<BattleRoayleCar>());
    }

    protected override void OnTriggerExit(Collider other)
    {
        var hud = UIManager.INSTANCE;
        if (hud == null || !IsPlayer(other)) return;
        hud.IsInCarRange(false);
    }

    private static bool IsPlayer(Collider other) => other.GameObject.CompareTag(KitTags.Player) && other.GetComponent<FpsPlayer>() != null;
}
