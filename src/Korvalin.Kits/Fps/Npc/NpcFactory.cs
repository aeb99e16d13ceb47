/*
 * Turns a blueprint into a finished object tree. Create puts the behaviour components on a root
 * object, links damage to the brain through events, then hangs the model, the weapon and three hit
 * zones below it. Zone makes each hit volume's object and its damage settings, and Create adds the
 * collider, whose shape differs per zone. Template wraps Create so that a prefab can run it later.
 * The order matters: the model's rig must exist before a weapon is attached, and the weapon's
 * muzzle is looked for before a substitute is made.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// Assembles an NPC: hit points and death (<see cref="CharacterDamage"/>), the brain and its navigation
/// agent (with a character controller when the blueprint asks for one), head, torso and leg hit zones
/// (layer HitZone, tag "Flesh") and a soldier model in its side's colours holding its weapon.
/// </summary>
public static class NpcFactory
{
    public const string ModelName = "Model";
    public const string HeadZoneName = "HeadZone";
    public const string TorsoZoneName = "TorsoZone";
    public const string LegsZoneName = "LegsZone";

    /// <summary>Damage factor of the player's shots per zone.</summary>
    public const float HeadMultiplier = 3f;
    public const float TorsoMultiplier = 1f;
    public const float LegsMultiplier = 0.75f;

    private const float HeadSlowMotionChance = 0.35f;
    private const float HeadSlowMotionSeconds = 1.2f;

    public static GameObject Create(NpcBlueprint blueprint, string name = "Npc")
    {
        var go = new GameObject(name) { Layer = KitLayers.Npc };
        if (blueprint.UseCharacterController)
        {
            var body = go.AddComponent<CharacterController>();
            body.Radius = 0.35f;
            body.Height = 1.8f;
            // Half the height, so the capsule spans 0 to 1.8 m and the root's origin lies at the
            // feet, which the zone heights below also count from.
            body.Center = new Vector3(0, 0.9f, 0);
        }
        var damage = go.AddComponent<CharacterDamage>();
        damage.HitPoints = blueprint.HitPoints;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 3f;
        var brain = go.AddComponent<NpcBrain>();
        brain.Faction = blueprint.Faction;
        brain.Damage = blueprint.Damage;
        brain.ListenRange = blueprint.ListenRange;
        brain.AttackRange = blueprint.AttackRange;
        brain.ShootRange = blueprint.ShootRange;
        brain.HuntPlayer = blueprint.HuntPlayer;
        brain.WanderRadius = blueprint.WanderRadius;
        brain.Difficulty = blueprint.Difficulty;
        brain.Tactical = blueprint.Tactical;
        damage.Brain = brain;
        damage.Died += _ => brain.Die();
        damage.Damaged += (_, hit) => brain.NotifyDamaged(hit.Attacker);

        var model = CharacterModel.Build(blueprint.Look ?? CharacterLook.ForFaction(blueprint.Faction), ModelName);
        model.Transform.SetParent(go.Transform, false);
        // The rig has to sit on the model's root object; without it the next line throws.
        var rig = model.GetComponent<CharacterRig>()!;
        brain.Animator = rig.Animator;
        if (blueprint.Weapon != null)
        {
            var weapon = WeaponModels.Create(blueprint.Weapon);
            rig.AttachWeapon(weapon);
            // Stays null when the weapon has no view component or the view no muzzle; the
            // substitute further down then serves.
            var muzzle = weapon.GetComponent<WeaponModelView>()?.Muzzle;
            if (muzzle != null)
            {
                muzzle.GameObject.AddComponent<MuzzleFlash>().Size = 0.8f;
                brain.Muzzle = muzzle;
            }
            brain.ShotSound = blueprint.Weapon.Sound;
            brain.Weapon = NpcWeapon.From(blueprint.Weapon);
            damage.HeldWeapon = weapon;
            if (blueprint.DropsWeapon) damage.WeaponDropTemplate = NpcWeaponDrop.Template(blueprint.Weapon);
        }
        // Covers unarmed NPCs too. This muzzle gets no MuzzleFlash, so NpcShot.Resolve finds none
        // and shows no flash.
        if (brain.Muzzle == null)
        {
            var muzzle = new GameObject("Muzzle");
            muzzle.Transform.SetParent(go.Transform, false);
            muzzle.Transform.LocalPosition = new Vector3(0.18f, 1.4f, -0.6f);
            brain.Muzzle = muzzle.Transform;
        }
        // Must be on the brain's own object, where NpcShot.Resolve looks for it to play the shot.
        var audio = go.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 1f;
        audio.MaxDistance = 120f;

        // The zones overlap slightly to leave no gap in height: legs 0 to 0.84 m, torso 0.82 to
        // 1.54 m, head 1.49 to 1.87 m.
        var head = Zone(go.Transform, HeadZoneName, new Vector3(0, 1.68f, 0), HeadMultiplier, isHead: true);
        head.AddComponent<SphereCollider>().Radius = 0.19f;
        Zone(go.Transform, TorsoZoneName, new Vector3(0, 1.18f, 0), TorsoMultiplier, isHead: false).AddComponent<BoxCollider>().Size = new Vector3(0.55f, 0.72f, 0.36f);
        Zone(go.Transform, LegsZoneName, new Vector3(0, 0.42f, 0), LegsMultiplier, isHead: false).AddComponent<BoxCollider>().Size = new Vector3(0.45f, 0.84f, 0.3f);
        return go;
    }

    /// <summary>A template that makes NPCs of this blueprint.</summary>
    public static Prefab Template(NpcBlueprint blueprint, string name = "Npc") => new(name, () => Create(blueprint, name));

    /// <summary>
    /// Zones must stay below the NPC's root: NpcRegistry.CombatantOf climbs the parents from a
    /// struck collider to find its combatant, and NpcPhysics does so to skip the shooter's own
    /// body.
    /// </summary>
    private static GameObject Zone(Transform parent, string name, Vector3 at, float multiplier, bool isHead)
    {
        var go = new GameObject(name) { Layer = KitLayers.HitZone, Tag = KitTags.Flesh };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var zone = go.AddComponent<BodyPartDamage>();
        zone.DamageMultiplier = multiplier;
        zone.IsHead = isHead;
        if (isHead)
        {
            zone.SlowMotionChance = HeadSlowMotionChance;
            zone.SlowMotionDuration = HeadSlowMotionSeconds;
        }
        return go;
    }
}
