using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Combat;

/// <summary>
/// Dresses an NPC with random equipment, drawn again each time it becomes active: one of the weapons it carries (shown
/// in the hand, fought with, dropped and reported as <see cref="NpcDamageReceiver.currentHoldingWeapon"/>) and, for a
/// hostile, one of a set of hats in the enemy's colours (always a hat, so hostiles keep a head shape of their own).
/// </summary>
public static class NpcDressing
{
    public const string HatsName = "Hats";
    public const string WeaponDrawName = "WeaponDraw";

    /// <summary>The hats a hostile may wear.</summary>
    public static readonly IReadOnlyList<string> HatNames = ["Helmet", "GoggleHelmet", "Beanie", "Boonie", "Beret"];

    /// <summary>The hostile look without its helmet: the hat takes its place.</summary>
    public static readonly CharacterLook Bareheaded = CharacterLook.Enemy with { Headgear = Headgear.None };

    private static readonly Vector3 HeadCentre = new(0f, 0.13f, 0f);
    private static readonly Color Olive = Color.FromBytes(0x4E, 0x52, 0x36);
    private static readonly Color Rust = Color.FromBytes(0x6A, 0x3A, 0x2C);
    private static readonly Color Black = Color.FromBytes(0x24, 0x24, 0x26);
    private static readonly Color Tan = Color.FromBytes(0x9A, 0x84, 0x5E);
    private static readonly Color Lens = Color.FromBytes(0xE0, 0x8A, 0x2A);
    private static readonly Dictionary<string, Mesh> HatMeshes = new(StringComparer.Ordinal);

    /// <summary>Adds every weapon of <paramref name="weapons"/> to the hand (the NPC already holds the first) and the draw between them.</summary>
    public static RandomyEnableObjects DressWeapons(GameObject npc, IReadOnlyList<WeaponDefinition> weapons)
    {
        if (weapons.Count == 0) throw new ArgumentException("an NPC needs at least one weapon to carry", nameof(weapons));
        var rig = npc.GetComponentInChildren<CharacterRig>()!;
        var body = npc.GetComponent<CharacterDamage>()!;
        var infos = new List<EnemyWeaponInfo>(weapons.Count);
        var models = new Dictionary<EnemyWeaponInfo, WeaponDefinition>();
        for (int i = 0; i < weapons.Count; i++)
        {
            var model = i == 0 && body.HeldWeapon != null ? body.HeldWeapon : WeaponModels.Create(weapons[i]);
            if (model != body.HeldWeapon)
            {
                rig.AttachWeapon(model, keepPrevious: true);
                model.GetComponent<WeaponModelView>()?.Muzzle.GameObject.AddComponent<MuzzleFlash>().Size = 0.8f;
            }
            if (weapons[i].Class == WeaponClass.Sniper) LensGlint.Add(model);
            var info = new EnemyWeaponInfo { modle = model, weaponGameplayIndex = weapons[i].GameplayIndex };
            infos.Add(info);
            models[info] = weapons[i];
        }
        var draw = new GameObject(WeaponDrawName);
        // Filled while inactive: the first draw comes when it becomes active, with its lists in place.
        draw.SetActive(false);
        draw.Transform.SetParent(npc.Transform, false);
        var random = draw.AddComponent<RandomyEnableObjects>();
        random.isWeapons = true;
        random.enemyWeapons = infos;
        random.WeaponDrawn += drawn => Arm(npc, models[drawn], drawn.modle!);
        draw.SetActive(true);
        return random;
    }

    /// <summary>Adds the hostile hats of <paramref name="names"/> (of <see cref="HatNames"/>) to the head and the draw between them.</summary>
    public static RandomyEnableObjects DressHat(GameObject npc, IReadOnlyList<string> names)
    {
        var rig = npc.GetComponentInChildren<CharacterRig>()!;
        var holder = new GameObject(HatsName);
        holder.SetActive(false);
        holder.Transform.SetParent(rig.Head, false);
        holder.Transform.LocalPosition = HeadCentre;
        var hats = new List<GameObject>(names.Count);
        foreach (var name in names)
        {
            var hat = new GameObject(name);
            hat.Transform.SetParent(holder.Transform, false);
            var r = hat.AddComponent<MeshRenderer>();
            r.Mesh = HatMesh(name);
            r.Material = CharacterModel.Material;
            hats.Add(hat);
        }
        var random = holder.AddComponent<RandomyEnableObjects>();
        random.hats = hats;
        holder.SetActive(true);
        return random;
    }

    /// <summary>The NPC fights with, shows, drops and reports <paramref name="weapon"/>.</summary>
    private static void Arm(GameObject npc, WeaponDefinition weapon, GameObject model)
    {
        var rig = npc.GetComponentInChildren<CharacterRig>();
        rig?.AttachWeapon(model, keepPrevious: true);
        if (npc.GetComponent<NpcBrain>() is { } brain)
        {
            brain.Weapon = NpcWeapon.From(weapon);
            brain.ShotSound = weapon.Sound;
            // A brain told never to shoot (range 0) stays so.
            if (brain.ShootRange > 0f) brain.ShootRange = weapon.Range;
            brain.Muzzle = model.GetComponent<WeaponModelView>()?.Muzzle ?? brain.Muzzle;
        }
        if (npc.GetComponent<CharacterDamage>() is not { } body) return;
        body.HeldWeapon = model;
        // A mode that leaves something else (the battle royale's crate) keeps its own drop.
        if (body.WeaponDropTemplate != null && !body.WeaponDropTemplate.Name.StartsWith(QuickMatchEnemies.DroppedPrefix, StringComparison.Ordinal)) return;
        body.WeaponDropTemplate = QuickMatchEnemies.DroppedWeapon(weapon);
        // After the first frame the hidden loot copy is made already: it must be the weapon now in the hand.
        if (npc.GetComponent<NpcDamageReceiver>() is { dropableItem: { } stale } receiver)
        {
            Component.Destroy(stale);
            receiver.dropableItem = body.WeaponDropTemplate.Instantiate();
            receiver.dropableItem.SetActive(false);
        }
    }

    private static Mesh HatMesh(string name)
    {
        lock (HatMeshes)
        {
            if (HatMeshes.TryGetValue(name, out var mesh)) return mesh;
            var b = new MeshBuilder();
            switch (name)
            {
                case "Helmet":
                case "GoggleHelmet":
                    var shell = name == "Helmet" ? Olive : Black;
                    b.AddSphere(0.135f, Matrix4x4.CreateScale(1f, 0.78f, 1.06f) * Matrix4x4.CreateTranslation(0f, 0.05f, 0.01f), shell, 14, 10);
                    b.AddBox(new Vector3(0f, 0.015f, 0.01f), new Vector3(0.27f, 0.03f, 0.27f), shell * 0.9f);
                    if (name == "GoggleHelmet")
                    {
                        b.AddBox(new Vector3(0f, 0.075f, -0.125f), new Vector3(0.2f, 0.05f, 0.03f), Black * 1.4f);
                        b.AddBox(new Vector3(-0.045f, 0.075f, -0.14f), new Vector3(0.07f, 0.035f, 0.01f), Lens);
                        b.AddBox(new Vector3(0.045f, 0.075f, -0.14f), new Vector3(0.07f, 0.035f, 0.01f), Lens);
                    }
                    break;
                case "Beanie":
                    b.AddSphere(0.122f, Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0f, 0.05f, 0.01f), Rust, 14, 10);
                    b.AddCylinder(0.124f, 0.045f, Matrix4x4.CreateTranslation(0f, 0.02f, 0.01f), Rust * 0.8f, 14);
                    break;
                case "Boonie":
                    b.AddCylinder(0.118f, 0.11f, Matrix4x4.CreateTranslation(0f, 0.07f, 0.01f), Tan, 14);
                    b.AddCylinder(0.2f, 0.015f, Matrix4x4.CreateTranslation(0f, 0.025f, 0.01f), Tan * 0.9f, 16);
                    b.AddCylinder(0.12f, 0.02f, Matrix4x4.CreateTranslation(0f, 0.04f, 0.01f), Olive, 14);
                    break;
                default:
                    b.AddCylinder(0.13f, 0.035f, Matrix4x4.CreateRotationZ(0.25f) * Matrix4x4.CreateTranslation(0.02f, 0.085f, 0.01f), Black, 16);
                    b.AddBox(new Vector3(0f, 0.06f, -0.115f), new Vector3(0.05f, 0.03f, 0.01f), Lens);
                    break;
            }
            mesh = b.Build("combat/hat." + name);
            HatMeshes[name] = mesh;
            return mesh;
        }
    }
}
