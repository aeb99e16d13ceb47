using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Modes;

/// <summary>
/// The enemy templates of a quick match: hostile soldiers of the character kit that hunt the player, each
/// carrying one catalogue weapon it fires with that weapon's damage, rate, magazine, reload and range, with the head-shot sound on the head zone, the game's part of the damage
/// receiver and a loot drop of the weapon they carry.
/// </summary>
public static class QuickMatchEnemies
{
    public const string EnemyName = "Enemy";
    public const float HitPoints = 100f;

    /// <summary>
    /// Within this distance an enemy hears the player moving about behind a wall; beyond it only gunshots and
    /// sight tell it where the player is.
    /// </summary>
    public const float ListenRange = 7f;

    /// <summary>Its eyes reach this far (its difficulty's sight range is shorter).</summary>
    public const float SightRange = 80f;

    /// <summary>Gameplay indices of the weapons enemies carry (content/hazards.json: a carbine, an AK, a compact SMG, a pump gun and a marksman rifle).</summary>
    public static IReadOnlyList<int> CarriedWeapons => HazardCatalogue.Shipped.Weapons;

    /// <summary>A soldier that roams toward the player's side of the map and fights with its weapon's own numbers.</summary>
    public static NpcBlueprint Soldier(WeaponDefinition? weapon) => new()
    {
        Faction = Factions.Hostile,
        HitPoints = HitPoints,
        HuntPlayer = true,
        Tactical = true,
        ListenRange = ListenRange,
        AttackRange = SightRange,
        ShootRange = weapon?.Range ?? 40f,
        WanderRadius = 6f,
        UseCharacterController = true,
        Weapon = weapon,
    };

    /// <summary>Beyond this distance no bot notices anyone, at any difficulty.</summary>
    public const float FarthestSight = 66f;

    /// <summary>
    /// Draws (and removes) an enemy start point: first among those out of sight of the player's start, so a
    /// player who has not moved yet is unseen; only when none is left, the one farthest from it.
    /// </summary>
    public static Transform? DrawStartPoint(List<Transform> points, Vector3? playerStart)
    {
        if (points.Count == 0) return null;
        if (playerStart is { } start)
        {
            Physics.SyncTransforms();
            var hidden = points.Where(p => !InSight(p.Position, start)).ToList();
            // With none out of sight left, the farthest: one beside the player's start would see it at once.
            var pick = hidden.Count > 0 ? GameRandom.Pick(hidden) : points.MaxBy(p => Vector3.DistanceSquared(p.Position, start))!;
            points.Remove(pick);
            return pick;
        }
        return GameManager.GetRandomSpawnPoint(points, true);
    }

    /// <summary>Turns an enemy that starts in sight of the player's start to face away from it (it has not noticed the player yet).</summary>
    public static void FaceAwayIfInSight(GameObject enemy, Vector3? playerStart)
    {
        if (playerStart is not { } start || !InSight(enemy.Transform.Position, start)) return;
        var away = enemy.Transform.Position - start;
        if (away.X * away.X + away.Z * away.Z < 1e-4f) return;
        enemy.Transform.Rotation = MathUtil.FromEulerDegrees(0f, MathF.Atan2(-away.X, -away.Z) * MathUtil.Rad2Deg, 0f);
    }

    /// <summary>Whether an enemy standing at <paramref name="enemy"/> could see a player standing at <paramref name="player"/> (eye to chest, the world only).</summary>
    public static bool InSight(Vector3 enemy, Vector3 player)
    {
        var eye = enemy + Vector3.UnitY * 1.6f;
        var chest = player + Vector3.UnitY * 1.2f;
        return Vector3.Distance(eye, chest) <= FarthestSight && !Physics.Linecast(eye, chest, out _, KitLayers.WorldMask);
    }

    /// <summary>The enemy template: a dressed soldier (see <see cref="Dressed"/>).</summary>
    public static List<Prefab> Templates() => Templates(EnemyName, Soldier);

    /// <summary>
    /// The template of a soldier of <paramref name="blueprint"/> who carries every carried weapon and draws the one in its
    /// hand (and, if hostile, its hat) each time it comes into play.
    /// </summary>
    public static List<Prefab> Templates(string name, Func<WeaponDefinition?, NpcBlueprint> blueprint)
    {
        var catalogue = WeaponCatalogue.Shipped;
        var weapons = CarriedWeapons.Select(catalogue.ByGameplayIndex).OfType<WeaponDefinition>().ToList();
        if (weapons.Count == 0) return [new Prefab(name, () => Build(blueprint(null), name))];
        return [new Prefab(name, () => Dressed(blueprint(weapons[0]), name, weapons))];
    }

    /// <summary>A soldier of <paramref name="blueprint"/> carrying <paramref name="weapons"/>, one drawn per activation; hostiles also draw a hat.</summary>
    public static GameObject Dressed(NpcBlueprint blueprint, string name, IReadOnlyList<WeaponDefinition> weapons)
    {
        bool hostile = blueprint.Faction >= Factions.Hostile;
        var go = Build(hostile ? blueprint with { Look = NpcDressing.Bareheaded } : blueprint, name);
        NpcDressing.DressWeapons(go, weapons);
        if (hostile) NpcDressing.DressHat(go, HazardCatalogue.Shipped.Hats);
        return go;
    }

    public static GameObject Build(WeaponDefinition? weapon) => Build(Soldier(weapon), EnemyName);

    /// <summary>A soldier of <paramref name="blueprint"/> with the game's damage receiver (its side from the blueprint), head-shot sound and drop.</summary>
    public static GameObject Build(NpcBlueprint blueprint, string name)
    {
        var weapon = blueprint.Weapon;
        var go = NpcFactory.Create(blueprint, name);
        var body = go.GetComponent<CharacterDamage>()!;
        if (weapon != null) body.WeaponDropTemplate = DroppedWeapon(weapon);
        var head = go.Transform.Find(NpcFactory.HeadZoneName)?.GameObject;
        if (head != null) head.AddComponent<HeadShotZone>().headShot = MatchSounds.HeadShot;
        var receiver = go.AddComponent<NpcDamageReceiver>();
        receiver.isFrindly = blueprint.Faction == Factions.PlayerSide;
        receiver.currentHoldingWeapon = weapon?.GameplayIndex ?? 0;
        return go;
    }

    /// <summary>The name of every weapon drop starts so.</summary>
    public const string DroppedPrefix = "Dropped ";

    /// <summary>The weapon an enemy leaves: its model lying on the ground, picked up with the use key.</summary>
    public static Prefab DroppedWeapon(WeaponDefinition weapon) => new(DroppedPrefix + weapon.Name, () =>
    {
        var go = new GameObject(DroppedPrefix + weapon.Name) { Layer = KitLayers.Pickup };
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
