using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// Deals an NPC shot's damage to what it struck, the way the kit's receivers expect it from an NPC
/// (not the player: zones pass the damage on unmultiplied), shows the impact and, for objects that
/// are neither characters nor the kit's breakables, explosives or mines, offers the hit to the shot hook.
/// </summary>
internal static class NpcShotResolver
{
    public static void Apply(NpcBrain shooter, NpcShot shot, NpcRayHit hit)
    {
        var struck = hit.GameObject!;
        var info = new DamageInfo(shot.Damage, shot.Direction, shot.Origin, shooter.Transform, IsPlayer: false, IsExplosion: false);
        bool flesh = true;
        if (struck.GetComponent<BodyPartDamage>() is { } zone) zone.TakeDamage(info);
        else if (struck.GetComponent<CharacterDamage>() is { } character) character.TakeDamage(info);
        else if (struck.GetComponentInParent<FpsPlayer>() is { } player)
        {
            // In first person the edge flash is the feedback: a burst at the player's own capsule would fill the view.
            player.Damage(shot.Damage, shooter.Transform, false);
            return;
        }
        else
        {
            flesh = false;
            if (struck.GetComponent<ExplosiveObject>() is { } explosive) explosive.TakeDamage(shot.Damage, shooter.Transform, false);
            else if (struck.GetComponent<Breakable>() is { } breakable) breakable.ApplyDamage(shot.Damage);
            else if (struck.GetComponent<Mine>() is { } mine) mine.ApplyDamage(shot.Damage);
            else if (!NpcHooks.TakesOverShot(new NpcShotHit(shooter, struck, hit.Point, shot.Direction, shot.Damage))) struck.SendMessageUpwards("ApplyDamage", shot.Damage);
        }
        var kind = flesh ? ImpactKind.Blood : struck.GetComponent<SurfaceMaterial>()?.Impact ?? ImpactKind.Dust;
        KitEffects.Current.Impact(kind, hit.Point, hit.Normal);
    }
}
