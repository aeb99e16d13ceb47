using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Modes;

/// <summary>
/// The enemy templates of a quick match: hostile soldiers of the character kit that hunt the player, each
/// carrying one catalogue weapon, with the head-shot sound on the head zone, the game's part of the damage
/// receiver and a loot drop of the weapon they carry.
/// </summary>
public static class QuickMatchEnemies
{
    public const string EnemyName = "Enemy";
    public const float HitPoints = 100f;

    /// <summary>Least damage of an enemy shot (up to twice this): several bots at once must stay beatable at normal difficulty.</summary>
    public const float ShotDamage = 3f;

    /// <summary>
    /// Seconds between an enemy's bursts. Every bot sees the level's start at once; at the kit's quicker cadence a
    /// player who had not yet found cover was down within five seconds.
    /// </summary>
    public const float BurstPause = 1.4f;

    /// <summary>Shots in one burst.</summary>
    public const int BurstShots = 3;

    /// <summary>Gameplay indices of the weapons enemies carry: a carbine, an AK, a compact SMG and a pump gun.</summary>
    public static readonly IReadOnlyList<int> CarriedWeapons = [24, 20, 7, 27];

    public static NpcBlueprint Soldier(WeaponDefinition? weapon) => new()
    {
        Faction = Factions.Hostile,
        HitPoints = HitPoints,
        Damage = ShotDamage,
        HuntPlayer = true,
        ListenRange = 35f,
        AttackRange = 40f,
        ShootRange = 28f,
        WanderRadius = 6f,
        UseCharacterController = true,
        Weapon = weapon,
    };

    /// <summary>One template per carried weapon the catalogue has.</summary>
    public static List<Prefab> Templates()
    {
        var catalogue = WeaponCatalogue.Shipped;
        var templates = new List<Prefab>();
        foreach (int index in CarriedWeapons)
        {
            var definition = catalogue.ByGameplayIndex(index);
            if (definition != null) templates.Add(new Prefab(EnemyName, () => Build(definition)));
        }
        if (templates.Count == 0) templates.Add(new Prefab(EnemyName, () => Build(null)));
        return templates;
    }

    public static GameObject Build(WeaponDefinition? weapon)
    {
        var go = NpcFactory.Create(Soldier(weapon), EnemyName);
        var brain = go.GetComponent<NpcBrain>()!;
        brain.BurstPause = BurstPause;
        brain.BurstShots = BurstShots;
        var body = go.GetComponent<CharacterDamage>()!;
        if (weapon != null) body.WeaponDropTemplate = DroppedWeapon(weapon);
        var head = go.Transform.Find(NpcFactory.HeadZoneName)?.GameObject;
        if (head != null) head.AddComponent<HeadShotZone>().headShot = MatchSounds.HeadShot;
        var receiver = go.AddComponent<NpcDamageReceiver>();
        receiver.isFrindly = false;
        receiver.currentHoldingWeapon = weapon?.GameplayIndex ?? 0;
        return go;
    }

    /// <summary>The weapon an enemy leaves: its model lying on the ground, picked up with the use key.</summary>
    public static Prefab DroppedWeapon(WeaponDefinition weapon) => new("Dropped " + weapon.Name, () =>
    {
        var go = new GameObject("Dropped " + weapon.Name) { Layer = KitLayers.Pickup };
        var model = WeaponModels.Create(weapon);
        model.Transform.SetParent(go.Transform, false);
        model.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, 0f, 90f);
        go.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(0.3f, 0.2f, 0.9f);
        var pickup = go.AddComponent<WeaponPickup>();
        pickup.WeaponIndex = weapon.GameplayIndex;
        pickup.Ammo = weapon.Magazine;
        return go;
    });
}
