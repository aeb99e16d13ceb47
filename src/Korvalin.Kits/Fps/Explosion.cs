/*
 * Turns one blast into effects, an event, sound, camera shake, damage and a physics push, in that
 * order. Explode first gathers the overlapped colliders into one entry per damage receiver,
 * keeping the nearest collider's distance, and only then hurts them, so a body made of many
 * colliders is hit once. ReceiverOf picks who answers for a collider, Shielded drops those behind
 * world geometry, DamageAt scales the amount and Deliver hands it over. No state is kept between
 * blasts.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Audio;

namespace Korvalin.Kits.Fps;

/// <summary>A blast: damage falling off with distance to everything in its radius that cover does not shield, and a push for loose objects.</summary>
public static class Explosion
{
    /// <summary>Inside this share of the radius the full damage applies.</summary>
    public const float FullDamageShare = 0.2f;

    /// <summary>Screen shake reaches this many radii away.</summary>
    public const float ShakeReach = 3f;

    /// <summary>Damage at <paramref name="distance"/> from the centre: full near it, falling linearly to 0 at the radius.</summary>
    public static float DamageAt(float distance, float radius, float damage)
    {
        if (radius <= 0f || damage <= 0f || distance >= radius) return 0f;
        float inner = radius * FullDamageShare;
        if (distance <= inner) return damage;
        // With radius 6 and damage 160 the full zone ends at 1.2, so a target at 3.6 takes 160 *
        // (1 - 2.4 / 4.8) = 80. The divisor is above zero because a radius of 0 or less has
        // already returned.
        return damage * (1f - (distance - inner) / (radius - inner));
    }

    /// <summary>
    /// Explodes at <paramref name="center"/>: effects, sound, then damage to every receiver in reach; with
    /// <paramref name="sparePlayerSide"/> (the player's own grenade) the player's team mates are left unhurt.
    /// </summary>
    public static void Explode(Vector3 center, float radius, float damage, Transform? attacker, bool isPlayer, GameObject? source = null,
        bool sparePlayerSide = false)
    {
        KitEffects.Current.Explosion(center, radius);
        FpsHooks.RaiseExploded(center, radius);
        AudioSource.PlayClipAtPoint(SoundKit.Explosion, center, 1f, 150f);
        // Fades linearly with distance: with radius 6, a player 9 away gets 1 - 9 / 18 = 0.5.
        FpsPlayer.Active?.Shake(Math.Clamp(1f - Vector3.Distance(FpsPlayer.Active.Transform.Position, center) / (radius * ShakeReach), 0f, 1f));

        var targets = new Dictionary<object, (float Distance, Vector3 Point, GameObject Root)>();
        foreach (var c in KitPhysics.OverlapSphere(center, radius, ~KitLayers.Mask(KitLayers.Trigger)))
        {
            if (c.IsTrigger || c.GameObject == source) continue;
            var key = ReceiverOf(c);
            if (key == null) continue;
            var root = key is Component k ? k.GameObject : c.GameObject;
            if (root == source) continue;
            // Distance runs to the collider's origin, not its surface, so a large collider can
            // overlap the sphere and still get 0 from DamageAt.
            var point = c.Transform.Position;
            float d = Vector3.Distance(center, point);
            if (!targets.TryGetValue(key, out var best) || d < best.Distance) targets[key] = (d, point, root);
        }
        foreach (var (key, t) in targets)
        {
            // Matches only CharacterDamage, so the player is still hurt by their own grenade.
            if (sparePlayerSide && key is CharacterDamage { IsPlayerSide: true }) continue;
            if (!Shielded(center, t.Point, t.Root)) Deliver(key, DamageAt(t.Distance, radius, damage), center, t.Point, attacker, isPlayer);
        }
        PhysicsPush.Blast(center, radius, damage, (point, body) => Shielded(center, point, body));
    }

    private static object? ReceiverOf(Collider c)
    {
        var zone = c.GetComponent<BodyPartDamage>();
        // When this gives null the collider is skipped, with no fall-through to the receivers
        // below.
        if (zone != null) return Component.Alive(zone.Owner);
        return (object?)c.GetComponentInParent<CharacterDamage>()
            ?? (object?)c.GetComponentInParent<FpsPlayer>()
            ?? (object?)c.GetComponent<ExplosiveObject>()
            ?? (object?)c.GetComponent<Breakable>()
            ?? (object?)c.GetComponent<Mine>()
            ?? c.GameObject;
    }

    /// <summary>
    /// Lifting both ends by 0.3 keeps a ray between two points on the floor from running along it.
    /// Only the hit the ray reports is judged, and geometry that is the target, its child or its
    /// parent does not count as cover.
    /// </summary>
    private static bool Shielded(Vector3 center, Vector3 point, GameObject target)
    {
        var from = center + Vector3.UnitY * 0.3f;
        var to = point + Vector3.UnitY * 0.3f;
        var d = to - from;
        float len = d.Length();
        if (len < 0.3f) return false;
        if (!KitPhysics.Raycast(new Ray(from, d), len, KitLayers.WorldMask, out var hit)) return false;
        var t = hit.GameObject.Transform;
        return !(t == target.Transform || IsUnder(t, target.Transform) || IsUnder(target.Transform, t));
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private static void Deliver(object key, float amount, Vector3 center, Vector3 point, Transform? attacker, bool isPlayer)
    {
        if (amount <= 0f) return;
        var dir = point - center;
        // A target right at the centre has no direction to normalise, so it gets straight up.
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.UnitY;
        var info = new DamageInfo(amount, dir, center, attacker, isPlayer, IsExplosion: true, BodyForce: amount * 4f);
        switch (key)
        {
            case CharacterDamage character: character.TakeDamage(info); break;
            case FpsPlayer player: player.Damage(amount, attacker, false, center); break;
            case ExplosiveObject explosive: explosive.TakeDamage(amount, attacker, isPlayer); break;
            case Breakable breakable: breakable.ApplyDamage(amount); break;
            case Mine mine: mine.ApplyDamage(amount); break;
            case GameObject go: go.SendMessage("ApplyDamage", amount); break;
        }
    }
}
