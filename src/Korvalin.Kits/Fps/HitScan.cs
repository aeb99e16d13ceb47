using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The hit step of a shot: offers the hit to the game's hook, then damages what was struck (unless the hook
/// took it over) and pushes it if it is loose, then shows the impact.
/// </summary>
public static class HitScan
{
    /// <summary>Resolves one ray hit of <paramref name="damage"/>; melee strikes are not offered to the shot hook.</summary>
    public static HitResult Resolve(Weapon? weapon, Ray ray, KitHit hit, float damage, bool isPlayer, bool melee)
    {
        var shot = new ShotHit(weapon, ray, hit, damage, isPlayer);
        var character = shot.BodyPart?.Owner ?? shot.Character;
        // No friendly fire: the player's round stops in a team mate and does it no harm, shows no hit and starts no bullet camera.
        bool spared = isPlayer && character is { IsPlayerSide: true };
        bool takenOver = !melee && !spared && FpsHooks.TakesOverShot(shot);
        bool wasAlive = character is { IsDead: false };
        if (!takenOver && !spared)
        {
            Damage(shot, melee);
            PhysicsPush.Shot(hit.Collider, ray.Direction, hit.Point, (weapon?.ImpactForce ?? damage * PhysicsPush.ShotImpulsePerDamage) * (melee ? 2f : 1f));
        }
        bool killed = wasAlive && character!.IsDead;
        Impact(shot);
        return new HitResult(shot, takenOver, character != null && wasAlive && !spared, killed, !spared && (shot.BodyPart?.IsHead ?? false));
    }

    private static void Damage(ShotHit shot, bool melee)
    {
        var info = shot.ToDamageInfo() with { IsMelee = melee };
        if (shot.BodyPart != null) shot.BodyPart.TakeDamage(info);
        else if (shot.Character != null) shot.Character.TakeDamage(info);
        else if (shot.Explosive != null) shot.Explosive.TakeDamage(shot.Damage, info.Attacker, shot.IsPlayer);
        else if (shot.Breakable != null) shot.Breakable.ApplyDamage(shot.Damage);
        else if (shot.Mine != null) shot.Mine.ApplyDamage(shot.Damage);
        else if (shot.GameObject.GetComponentInParent<FpsPlayer>() is { } player) player.Damage(shot.Damage, info.Attacker, melee);
        else shot.GameObject.SendMessage("ApplyDamage", shot.Damage);
    }

    private static void Impact(ShotHit shot)
    {
        var kind = shot.IsFlesh ? ImpactKind.Blood : shot.GameObject.GetComponent<SurfaceMaterial>()?.Impact ?? ImpactKind.Dust;
        KitEffects.Current.Impact(kind, shot.Point, shot.Normal);
        var clip = kind == ImpactKind.Blood ? KitSounds.FleshHit : KitSounds.HardHit;
        AudioSource.PlayClipAtPoint(clip, shot.Point, 0.5f, 30f);
    }
}
