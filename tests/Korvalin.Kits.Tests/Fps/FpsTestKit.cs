/*
 * Sets up the small worlds that the shooter tests run in. A test calls Fresh first, then adds
 * ground, targets and a player, since the builders create objects in the current engine. Character
 * assembles its hit zones through Zone, and Player puts its own ground down through Box, then runs
 * two frames so that the player is ready on return. ScriptedInput stands between test and player:
 * whatever the test leaves in Next is what the player reads.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Tests.Fps;

/// <summary>A fresh engine with no kit hooks installed, and builders for characters, targets and a player.</summary>
internal static class FpsTestKit
{
    public static GameEngine Fresh()
    {
        var engine = FrameStepping.FreshEngine();
        // A fixed seed makes every draw from GameRandom repeat from run to run, so tests that
        // involve chance give the same result each time.
        GameRandom.Reseed(7);
        return engine;
    }

    /// <summary>A character with a body box collider and a head zone above it.</summary>
    public static (CharacterDamage Body, BodyPartDamage Torso, BodyPartDamage Head) Character(Vector3 feet, float hitPoints = 100f, float headMultiplier = 3f)
    {
        var root = new GameObject("Npc") { Layer = KitLayers.Npc };
        root.Transform.Position = feet;
        var body = root.AddComponent<CharacterDamage>();
        body.HitPoints = hitPoints;
        // The torso spans 0.7 to 1.5 m above the feet and the head 1.575 to 1.825 m, so the two
        // boxes never overlap and a level shot from eye height lands in the head.
        var torso = Zone(root, "Torso", new Vector3(0f, 1.1f, 0f), new Vector3(0.5f, 0.8f, 0.3f), 1f, false);
        var head = Zone(root, "Head", new Vector3(0f, 1.7f, 0f), new Vector3(0.25f, 0.25f, 0.25f), headMultiplier, true);
        return (body, torso, head);
    }

    public static BodyPartDamage Zone(GameObject root, string name, Vector3 local, Vector3 size, float multiplier, bool head)
    {
        var go = new GameObject(name) { Layer = KitLayers.HitZone, Tag = KitTags.Flesh };
        // The zone is parented first and then placed in local space, so it sits relative to the
        // character's feet and moves with the root.
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = local;
        go.AddComponent<BoxCollider>().Size = size;
        var zone = go.AddComponent<BodyPartDamage>();
        zone.DamageMultiplier = multiplier;
        zone.IsHead = head;
        return zone;
    }

    public static GameObject Box(string name, Vector3 center, Vector3 size, int layer = KitLayers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A player at the origin looking down -Z, with one rifle (slot 1) and a grenade slot (slot 2), after its first frame.</summary>
    public static FpsPlayer Player(GameEngine engine, Action<Weapon>? rifle = null, ScriptedInput? input = null)
    {
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        var player = PlayerFactory.Create(Vector3.Zero, 0f, withHud: true);
        player.InputSource = input ?? new ScriptedInput();
        // Spread and recoil are zero so that every round flies exactly along the view line; tests
        // about bloom or recoil must set their own values.
        PlayerFactory.AddWeapon(player, "Rifle", w =>
        {
            w.IsOwned = true;
            w.Damage = 20f;
            w.FireInterval = 0.1f;
            w.MagazineSize = 30;
            w.AmmoInMagazine = 30;
            w.ReserveAmmo = 90;
            w.BaseSpread = 0f;
            w.SpreadPerShot = 0f;
            w.MoveSpread = 0f;
            w.AirSpread = 0f;
            w.RecoilUp = 0f;
            w.RecoilSide = 0f;
            w.SwitchTime = 0.6f;
            // Runs last, so anything the caller sets replaces the defaults above.
            rifle?.Invoke(w);
        });
        PlayerFactory.AddGrenade(player);
        player.Weapons!.FirstWeapon = 1;
        engine.RunFrames(2);
        return player;
    }
}

/// <summary>Player commands set by a test.</summary>
internal sealed class ScriptedInput : IPlayerInput
{
    /// <summary>
    /// A plain field, so a test can change one command in place, as in Next.Aim = true. The value
    /// stays until it is changed: a pressed trigger is reported as pressed on every read.
    /// </summary>
    public PlayerCommands Next;

    public PlayerCommands Read() => Next;
}
