using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game;

/// <summary>
/// The enemy templates of a quick match: a hostile NPC that hunts the player, with the kit's damage receiver,
/// hit zones (the head with its head-shot sound), the game's part of the receiver and a loot drop of its rifle.
/// </summary>
public static class QuickMatchEnemies
{
    public const string EnemyName = "Enemy";
    public const float HitPoints = 100f;
    public const float HeadMultiplier = 3f;
    public const float LegsMultiplier = 0.75f;
    public const float HeadSlowMotionChance = 0.35f;
    public const float HeadSlowMotionSeconds = 1f;

    /// <summary>Gameplay index of the rifle the enemies carry and drop.</summary>
    public const int CarriedWeapon = 24;

    public static readonly NpcBlueprint Soldier = new()
    {
        Faction = Factions.Hostile,
        HitPoints = HitPoints,
        HuntPlayer = true,
        ListenRange = 35f,
        AttackRange = 40f,
        ShootRange = 28f,
        WanderRadius = 6f,
        UseCharacterController = true,
    };

    public static List<Prefab> Templates() => [new Prefab(EnemyName, () => Build(Soldier))];

    public static GameObject Build(NpcBlueprint blueprint)
    {
        var go = NpcFactory.Create(blueprint, EnemyName);
        var brain = go.GetComponent<NpcBrain>()!;
        var body = go.GetComponent<CharacterDamage>() ?? go.AddComponent<CharacterDamage>();
        body.HitPoints = blueprint.HitPoints;
        body.MaxHitPoints = blueprint.HitPoints;
        body.Brain ??= brain;
        body.HeldWeapon ??= go.Transform.Find("Gun")?.GameObject;
        body.WeaponDropTemplate ??= DroppedRifle;
        Zone(go, NpcFactory.HeadZoneName, HeadMultiplier, head: true);
        Zone(go, NpcFactory.TorsoZoneName, 1f, head: false);
        Zone(go, NpcFactory.LegsZoneName, LegsMultiplier, head: false);
        var receiver = go.GetComponent<NpcDamageReceiver>() ?? go.AddComponent<NpcDamageReceiver>();
        receiver.isFrindly = false;
        receiver.currentHoldingWeapon = CarriedWeapon;
        WireBrain(body, brain);
        return go;
    }

    /// <summary>The loot an enemy leaves: its rifle lying on the ground, picked up with the use key.</summary>
    public static readonly Prefab DroppedRifle = new("DroppedRifle", () =>
    {
        var go = new GameObject("DroppedRifle") { Layer = KitLayers.Pickup };
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(new Vector3(0.08f, 0.1f, 0.7f));
        r.Material = new Material(new Color(0.15f, 0.15f, 0.16f), "DroppedRifle");
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.2f, 0.8f);
        go.AddComponent<WeaponPickup>().WeaponIndex = CarriedWeapon;
        return go;
    });

    private static void Zone(GameObject npc, string name, float multiplier, bool head)
    {
        var zone = npc.Transform.Find(name)?.GameObject;
        if (zone == null) return;
        var part = zone.GetComponent<BodyPartDamage>() ?? zone.AddComponent<BodyPartDamage>();
        part.DamageMultiplier = multiplier;
        part.IsHead = head;
        if (!head) return;
        part.SlowMotionChance = HeadSlowMotionChance;
        part.SlowMotionDuration = HeadSlowMotionSeconds;
        (zone.GetComponent<HeadShotZone>() ?? zone.AddComponent<HeadShotZone>()).headShot = MatchSounds.HeadShot;
    }

    /// <summary>The brain hears of its hits and stops at death (unless the kit already tells it).</summary>
    private static void WireBrain(CharacterDamage body, NpcBrain brain)
    {
        body.Damaged += (_, info) => brain.NotifyDamaged(info.Attacker);
        body.Died += _ => brain.Die();
    }
}
