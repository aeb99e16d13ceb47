using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// An NPC's shot that strikes a car (no breakable, explosive or mine on it) hurts whoever drives: the car's
/// <see cref="BattleRoayleCar.ApplyDamage"/> passes the shot's damage to the player. The hook takes the hit over, so
/// the kit does not also push or message the car.
/// </summary>
public static class CarHitHook
{
    public static void Install()
    {
        FpsHooks.ShotHitting -= Handle;
        FpsHooks.ShotHitting += Handle;
    }

    private static bool Handle(ShotHit shot)
    {
        if (shot.IsPlayer || shot.HasWorldReceiver) return false;
        if (shot.GameObject.Layer != KitLayers.Default && shot.GameObject.Layer != KitLayers.Vehicle) return false;
        var car = shot.GameObject.GetComponentInParent<BattleRoayleCar>();
        if (car == null) return false;
        var shooter = shot.Weapon?.GameObject.GetComponentInParent<CharacterDamage>()?.Transform ?? shot.Weapon?.Transform;
        car.ApplyDamage(shot.Damage, shooter, isMeleeAttack: false);
        return true;
    }
}
