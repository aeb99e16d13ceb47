using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// The shot hook of the bullet camera: when the deciding kill is armed, a player's shot that strikes an NPC's hit
/// zone from at least the weapon's bullet-camera distance is carried by a <see cref="Bullet"/> instead of damaging at
/// once. Only a zone that can still take the damage launches one, so the deciding kill is never lost.
/// </summary>
public static class BulletCameraHook
{
    public static void Install()
    {
        FpsHooks.ShotHitting -= Handle;
        FpsHooks.ShotHitting += Handle;
    }

    private static bool Handle(ShotHit shot)
    {
        // The NPCs' collision layer of the shot is this kit's hit-zone layer: the movement capsule is never shot.
        if (shot.GameObject.Layer != KitLayers.HitZone) return false;
        var hud = UIManager.INSTANCE;
        var weapon = shot.Weapon;
        if (!shot.IsPlayer || hud == null || weapon?.bulletTemplate == null || !hud.CanPerformSlowMo) return false;
        if (shot.BodyPart is not { } zone || Component.Alive(zone.Owner) is not { IsDead: false }) return false;
        var muzzle = Muzzle(weapon, shot);
        float distance = System.Numerics.Vector3.Distance(shot.Point, muzzle);
        if (distance < weapon.minDistanceToPlayAnimation) return false;

        var rotation = weapon.bulletPoint?.Rotation ?? System.Numerics.Quaternion.Identity;
        var bullet = weapon.bulletTemplate.Instantiate(muzzle, rotation).GetComponent<Bullet>();
        if (bullet == null)
        {
            Log.Warning($"The bullet template of {weapon.DisplayName} carries no bullet: the shot hits at once.");
            return false;
        }
        var eye = Camera.Main?.Transform.Position ?? shot.Ray.Origin;
        bullet.FeedValues(shot.Damage, shot.Direction, eye, weapon.Transform, isPlayer: true, isExplosion: false, zone);
        bullet.Launch(Bullet.LaunchSpeedFor(distance), shot.Transform, shot.Point);
        hud.CanPerformSlowMo = false;
        return true;
    }

    /// <summary>Where the bullet leaves: the muzzle as it is seen in the world (the held weapon is drawn by its own camera), else the shot's origin.</summary>
    private static System.Numerics.Vector3 Muzzle(Weapon weapon, ShotHit shot)
    {
        if (weapon.bulletPoint is not { } point) return shot.Ray.Origin;
        return weapon.Set?.SeenInWorld(point.Position) ?? point.Position;
    }
}
