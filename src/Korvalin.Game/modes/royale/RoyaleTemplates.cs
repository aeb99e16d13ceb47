using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Weapons;
using Korvalin.Kits.Minimap;

namespace Korvalin.Game.Modes.Royale;

/// <summary>
/// The battle royale's templates: team mates (soldiers of the player's side who follow the player, shown on the
/// minimap), and the weapons lying on the island, each with an ammunition box for it.
/// </summary>
public static class RoyaleTemplates
{
    public const string TeamMateName = "TeamMate";
    public const string AmmoName = "Ammo";

    /// <summary>Gameplay indices of the weapons placed on the island: pistols, SMGs, rifles, shotguns and a marksman rifle.</summary>
    public static readonly IReadOnlyList<int> PlacedWeapons = [24, 20, 7, 27, 37, 8, 30, 2];

    /// <summary>Gameplay indices of the weapons team mates carry.</summary>
    public static readonly IReadOnlyList<int> TeamMateWeapons = [24, 20, 7];

    /// <summary>Rounds in an ammunition box.</summary>
    public const int AmmoPerBox = 60;

    public static List<Prefab> TeamMates()
    {
        var catalogue = WeaponCatalogue.Shipped;
        var weapons = TeamMateWeapons.Select(catalogue.ByGameplayIndex).OfType<WeaponDefinition>().ToList();
        if (weapons.Count == 0) return [new Prefab(TeamMateName, () => TeamMate(null))];
        return weapons.Select(w => new Prefab(TeamMateName, () => TeamMate(w))).ToList();
    }

    public static GameObject TeamMate(WeaponDefinition? weapon)
    {
        var go = NpcFactory.Create(QuickMatchEnemies.Soldier(weapon) with { Faction = Factions.PlayerSide, HuntPlayer = false, WanderRadius = 0f }, TeamMateName);
        var receiver = go.AddComponent<NpcDamageReceiver>();
        receiver.isFrindly = true;
        receiver.currentHoldingWeapon = weapon?.GameplayIndex ?? 0;
        go.AddComponent<MinimapMarker>().Kind = MarkerKind.Friendly;
        return go;
    }

    /// <summary>Enemies of <paramref name="templates"/> (the quick match's hunting soldiers), each leaving a crate with its weapon (and a few supplies) when it dies.</summary>
    public static List<Prefab> Enemies(LootSettings loot, IReadOnlyList<Prefab>? templates = null)
    {
        var crate = LootTemplates.EnemyBoxTemplate(loot);
        return (templates ?? QuickMatchEnemies.Templates()).Select(t => new Prefab(t.Name, () =>
        {
            var go = t.Instantiate();
            if (go.GetComponent<CharacterDamage>() is { } body)
            {
                body.WeaponDropTemplate = crate;
                body.WeaponStayTime = loot.EnemyBoxStay;
            }
            return go;
        })).ToList();
    }

    /// <summary>One record per placed weapon the catalogue has: the weapon lying on the ground and its ammunition box.</summary>
    public static List<WeaponData> Weapons()
    {
        var catalogue = WeaponCatalogue.Shipped;
        return PlacedWeapons.Select(catalogue.ByGameplayIndex).OfType<WeaponDefinition>()
            .Select(w => new WeaponData { weapon = LyingWeapon(w), weaponAmmo = AmmoBox(w) }).ToList();
    }

    /// <summary>The weapon as an enemy leaves it, its model turning slowly so it catches the eye.</summary>
    public static Prefab LyingWeapon(WeaponDefinition weapon) => new("Weapon " + weapon.Name, () =>
    {
        var go = QuickMatchEnemies.DroppedWeapon(weapon).Instantiate();
        go.Name = "Weapon " + weapon.Name;
        var model = go.Transform.ChildCount > 0 ? go.Transform.GetChild(0).GameObject : go;
        var spin = model.AddComponent<PickupWeapon>();
        spin.isBattleRoyaleWeapon = true;
        spin.dir = Vector3.UnitY;
        spin.weaponIndex = weapon.GameplayIndex;
        return go;
    });

    /// <summary>A small olive box that refills the weapon's reserve when the player walks into it.</summary>
    public static Prefab AmmoBox(WeaponDefinition weapon) => new(AmmoName + " " + weapon.Name, () =>
    {
        var go = new GameObject(AmmoName + " " + weapon.Name) { Layer = KitLayers.Pickup };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Cube();
        renderer.Material = new Material(AmmoColor, "royale/ammo") { Specular = 0.2f };
        go.Transform.LocalScale = new Vector3(0.45f, 0.28f, 0.3f);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3f, 4f, 4f);
        var ammo = go.AddComponent<PickUpAmmo>();
        ammo.weaponNumber = weapon.GameplayIndex;
        ammo.ammoToAdd = AmmoPerBox;
        return go;
    });

    private static readonly Color AmmoColor = new(0.33f, 0.38f, 0.22f);
}
