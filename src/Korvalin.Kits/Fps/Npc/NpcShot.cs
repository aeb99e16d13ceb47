using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Audio;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// One shot of an NPC: aimed at an enemy with the brain's aim error and a hit roll that falls with
/// distance, traced through the world, and refused when the first thing in its way is a friend.
/// </summary>
public sealed class NpcShot
{
    private NpcShot(Vector3 origin, Vector3 direction, float range, NpcRayHit? hit, float damage, bool blockedByFriend, bool rolledHit)
    {
        Origin = origin;
        Direction = direction;
        Range = range;
        Hit = hit;
        Damage = damage;
        BlockedByFriend = blockedByFriend;
        RolledHit = rolledHit;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public float Range { get; }

    /// <summary>What the ray met, if anything.</summary>
    public NpcRayHit? Hit { get; }

    /// <summary>The weapon's damage, or without one a roll between the brain's damage setting and twice that.</summary>
    public float Damage { get; }

    /// <summary>The first character in the line of fire is not an enemy: the shot is not fired.</summary>
    public bool BlockedByFriend { get; }

    /// <summary>The hit roll succeeded (the shot flew at the aim point, give or take the aim error).</summary>
    public bool RolledHit { get; }

    /// <summary>Where the tracer ends.</summary>
    public Vector3 End => Hit?.Point ?? Origin + Direction * Range;

    /// <summary>
    /// Aims one shot (or one pellet) at the enemy. <paramref name="steadiness"/> (0..1) scales the chance to land
    /// and widens the cone as it falls (a target crossing the view fast, an aim not yet settled);
    /// <paramref name="spreadDistance"/> stretches the distance the chance falls over (a shotgun's pellets fan out).
    /// The damage is the weapon's when the brain carries one, else a roll of its damage setting.
    /// </summary>
    internal static NpcShot Aim(NpcBrain brain, ICombatant enemy, float steadiness = 1f, float spreadDistance = 1f)
    {
        var origin = brain.Muzzle != null && !brain.Muzzle.GameObject.IsDestroyed ? brain.Muzzle.Position : brain.EyePosition;
        var aim = enemy.AimPoint;
        var toAim = aim - origin;
        float distance = toAim.Length();
        var dir = distance > 1e-4f ? toAim / distance : brain.Facing;
        var preset = brain.Preset;
        steadiness = Math.Clamp(steadiness, 0.05f, 1f);
        bool rolledHit = GameRandom.Value <= NpcGunnery.HitChance(brain.BaseAccuracy, preset, distance * spreadDistance) * steadiness;
        if (!rolledHit) dir = MissBeside(origin, aim, dir, distance);
        dir = Deviate(dir, preset.AimErrorDegrees / steadiness * GameRandom.Value);
        float range = MathF.Max(brain.ShootRange, distance) * RangeBeyondTarget;
        NpcRayHit? hit = NpcPhysics.Raycast(origin, dir, range, brain.ShotMask, brain.GameObject, out var h) ? h : null;
        bool friend = false;
        if (hit is { GameObject: { } struck })
        {
            var c = NpcRegistry.CombatantOf(struck);
            friend = c != null && !ReferenceEquals(c, enemy) && c.IsAlive && !Factions.AreEnemies(brain.Faction, c.Faction);
        }
        float damage = brain.Weapon?.Damage ?? NpcGunnery.RollDamage(brain.Damage);
        return new NpcShot(origin, dir, range, hit, damage, friend, rolledHit);
    }

    /// <summary>Deals the damage and shows the tracer; the first pellet of a shot also flashes the muzzle and sounds.</summary>
    internal void Resolve(NpcBrain brain, bool firstPellet = true)
    {
        if (Hit is { GameObject: not null } h) NpcShotResolver.Apply(brain, this, h);
        NpcTracer.Show(Origin, End);
        if (!firstPellet) return;
        brain.Muzzle?.GameObject.GetComponent<MuzzleFlash>()?.Flash();
        brain.GetComponent<AudioSource>()?.PlayOneShot(SoundKit.Shot(brain.ShotSound), ShotVolume);
    }

    private const float ShotVolume = 0.8f;

    /// <summary>A shot flies on past its target (misses land somewhere behind it).</summary>
    private const float RangeBeyondTarget = 1.5f;

    /// <summary>
    /// A shot that rolled a miss flies past the body: beside it or over it, never at the legs, and at least a few
    /// degrees off (far away a small angle already misses; close up only a real offset does).
    /// </summary>
    private static Vector3 MissBeside(Vector3 origin, Vector3 aim, Vector3 dir, float distance)
    {
        var side = Vector3.Cross(dir, Vector3.UnitY);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        float least = MathF.Max(MissClearance, distance * MathF.Tan(NpcGunnery.MissDeviationDegrees * 0.6f * MathUtil.Deg2Rad));
        float across = least * GameRandom.Range(1f, 1.6f) * (GameRandom.Value < 0.5f ? -1f : 1f);
        var past = aim + side * across + Vector3.UnitY * GameRandom.Range(-0.3f, 0.9f);
        var to = past - origin;
        return to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : dir;
    }

    /// <summary>Metres beside the aim point a miss passes at the least: a body's half width and a hand.</summary>
    private const float MissClearance = 0.75f;

    /// <summary>Turns a direction by a random angle up to <paramref name="degrees"/> around itself.</summary>
    private static Vector3 Deviate(Vector3 dir, float degrees)
    {
        if (degrees <= 0f) return dir;
        var side = Vector3.Cross(dir, Vector3.UnitY);
        if (side.LengthSquared() < 1e-6f) side = Vector3.UnitX;
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, dir);
        float roll = GameRandom.Range(0f, MathF.PI * 2f);
        var axis = side * MathF.Cos(roll) + up * MathF.Sin(roll);
        return Vector3.Normalize(Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.Deg2Rad)));
    }
}
