using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Combat;

/// <summary>
/// A hostile soldier with a rocket launcher on the shoulder: it fights like the others, but each shot sends an
/// <see cref="RPG"/> toward its enemy (with its difficulty's aim error), one rocket per load, and the launch sound rides
/// on its shooting animation.
/// </summary>
public static class RocketSoldier
{
    public const string Name = "RocketSoldier";

    /// <summary>One rocket a load: cadence, reload and reach of the launcher.</summary>
    public static readonly NpcWeapon Launcher = new(Damage: 0f, Pellets: 1, FireRate: 0.5f, Automatic: false, Magazine: 1, ReloadTime: 3.2f,
        Range: 70f, Spread: 0f, WeaponClass.AssaultRifle);

    /// <summary>Rockets go at the body's middle: a miss still lands close enough to hurt.</summary>
    public const float AimDrop = 0.4f;

    /// <summary>How much wider than a rifle's the aim error of a shouldered launcher is.</summary>
    public const float AimErrorFactor = 1.5f;

    /// <summary>A template of rocket soldiers, made from <paramref name="blueprint"/> (the mode's soldier without a gun).</summary>
    public static Prefab Template(Func<WeaponDefinition?, NpcBlueprint> blueprint) => new(Name, () => Build(blueprint(null)));

    public static GameObject Build(NpcBlueprint blueprint)
    {
        var go = QuickMatchEnemies.Build(blueprint with { ShootRange = Launcher.Range }, Name);
        var brain = go.GetComponent<NpcBrain>()!;
        var rig = go.GetComponentInChildren<CharacterRig>()!;
        var tube = RocketTemplate.Launcher();
        rig.AttachWeapon(tube);
        brain.Muzzle = tube.GetComponent<WeaponModelView>()!.Muzzle;
        brain.Weapon = Launcher;
        brain.Launcher = Launch;
        go.GetComponent<CharacterDamage>()!.HeldWeapon = tube;
        var sound = rig.GameObject.AddComponent<PlaySoundScript>();
        sound.stateName = CharacterStates.Shoot;
        sound.soundClip = HazardSounds.RocketLaunch;
        return go;
    }

    /// <summary>The launcher's shot: a rocket from the muzzle toward <paramref name="aim"/>, thrown off by the aim error.</summary>
    public static void Launch(NpcBrain brain, Vector3 aim, float steadiness)
    {
        var from = brain.Muzzle is { GameObject.IsDestroyed: false } m ? m.Position : brain.EyePosition;
        var dir = aim - Vector3.UnitY * AimDrop - from;
        if (dir.LengthSquared() < 1e-6f) dir = brain.Facing;
        float cone = brain.Preset.AimErrorDegrees * AimErrorFactor / Math.Clamp(steadiness, 0.2f, 1f);
        dir = Deviate(Vector3.Normalize(dir), cone * GameRandom.Value);
        var rocket = RocketTemplate.Rocket.Instantiate(from + dir * 0.3f, MathUtil.LookRotation(dir, Vector3.UnitY));
        rocket.GetComponent<RPG>()!.shooter = brain.GameObject;
    }

    private static Vector3 Deviate(Vector3 dir, float degrees)
    {
        if (degrees <= 0f) return dir;
        var side = Vector3.Cross(dir, Vector3.UnitY);
        if (side.LengthSquared() < 1e-6f) side = Vector3.UnitX;
        var axis = Vector3.Transform(Vector3.Normalize(side), Quaternion.CreateFromAxisAngle(dir, GameRandom.Range(0f, MathF.PI * 2f)));
        return Vector3.Normalize(Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.Deg2Rad)));
    }
}
