/*
 * Checks which bodies a kill volume kills and when it switches itself and its bullet object off or
 * on again. Tests build the trap first, place victims outside it, run a few frames and then move
 * them in by setting their position. A character kill turns the trap off, so the order in which
 * bodies enter decides who dies. The later tests cover the edge that arms the trap again, bodies
 * killed in mid-air and the sea, which is active only near the shore.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Ai;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Tests.Hazards;

public class TriggerDeadTests
{
    public enum Receiver { HitZone, Character, Explosive, Agent, AgentZone, Nothing, UntaggedZone }

    /// <summary>A kill volume at the origin with its "bullet" object, and a victim carrying the receiver, moved into it.</summary>
    private static (TriggerDead Trap, GameObject Bullet) Trap()
    {
        Match.MatchTestKit.FreshGame();
        var trap = KillZones.Volume(null, "Pit", new Vector3(0f, 0f, 0f), new Vector3(4f, 3f, 4f));
        var bullet = new GameObject("Bullet");
        trap.bulletObject = bullet;
        return (trap, bullet);
    }

    /// <summary>
    /// The body starts 20 m away, well clear of a volume that reaches 2 m from its centre, so that
    /// nothing happens before the test moves it in. Being kinematic, it stays where it is put and
    /// does not fall.
    /// </summary>
    private static GameObject Body(string tag)
    {
        var go = new GameObject("Victim") { Tag = tag };
        go.Transform.Position = new Vector3(20f, 1f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 0.5f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    /// <summary>
    /// Both flags stay true when nothing is killed. An explosive or an agent costs only the bullet
    /// object, while a character, struck directly or through a zone, costs the trap as well.
    /// </summary>
    public static TheoryData<Receiver, bool, bool> Cases => new()
    {
        // receiver, trap still on, bullet still on
        { Receiver.HitZone, false, false },
        { Receiver.Character, false, false },
        { Receiver.Explosive, true, false },
        { Receiver.Agent, true, false },
        { Receiver.AgentZone, true, false },
        { Receiver.Nothing, true, true },
        { Receiver.UntaggedZone, true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_flesh_collider_takes_the_killing_blow_through_its_first_receiver_and_only_a_character_kill_switches_the_trap_off(
        Receiver receiver, bool trapOn, bool bulletOn)
    {
        var (trap, bullet) = Trap();
        GameObject victim;
        Func<bool> dead;
        switch (receiver)
        {
            case Receiver.HitZone:
            case Receiver.UntaggedZone:
                victim = NpcFactory.Create(new NpcBlueprint { ListenRange = 0f, AttackRange = 0f, ShootRange = 0f, UseCharacterController = true });
                victim.GetComponent<Kits.Fps.Npc.Navigation.NavAgent>()!.Enabled = false;
                // The same character as in the HitZone case, but without the flesh tag on its
                // zones, so its survival shows that the tag decides.
                if (receiver == Receiver.UntaggedZone)
                    foreach (var zone in victim.GetComponentsInChildren<BodyPartDamage>()) zone.GameObject.Tag = "Untagged";
                var body = victim.GetComponent<CharacterDamage>()!;
                dead = () => body.IsDead;
                break;
            case Receiver.Character:
                victim = Body(KitTags.Flesh);
                var character = victim.AddComponent<CharacterDamage>();
                dead = () => character.IsDead;
                break;
            case Receiver.Explosive:
                victim = Body(KitTags.Flesh);
                var explosive = victim.AddComponent<ExplosiveObject>();
                dead = () => explosive.HasExploded;
                break;
            case Receiver.Agent:
                victim = Body(KitTags.Flesh);
                var agent = victim.AddComponent<AiAgent>();
                dead = () => agent.IsDead;
                break;
            case Receiver.AgentZone:
                // The agent lives on a separate object outside the victim's hierarchy, so it can
                // die only through the zone's Agent reference.
                var owner = new GameObject("Agent").AddComponent<AiAgent>();
                victim = Body(KitTags.Flesh);
                victim.AddComponent<AiHitZone>().Agent = owner;
                dead = () => owner.IsDead;
                break;
            default:
                victim = Body(KitTags.Flesh);
                dead = () => false;
                break;
        }
        var engine = GameEngine.Current;
        // Lets the new components start while the victim is still outside; the move below is then
        // a real entry into the volume.
        engine.RunFrames(2);

        victim.Transform.Position = new Vector3(0f, 0.2f, 0f);
        engine.RunSeconds(1f);

        // The two receivers left out here are also the ones whose rows keep both trap and bullet
        // on.
        bool killable = receiver is not (Receiver.Nothing or Receiver.UntaggedZone);
        Assert.Equal(killable, dead());
        Assert.Equal(trapOn, trap.GameObject.ActiveSelf);
        Assert.Equal(bulletOn, bullet.ActiveSelf);
    }

    [Fact]
    public void After_a_kill_the_trap_spares_the_next_body_until_a_fall_through_its_edge_arms_it_again()
    {
        var (trap, _) = Trap();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        var blueprint = new NpcBlueprint { ListenRange = 0f, AttackRange = 0f, ShootRange = 0f, UseCharacterController = true };
        var npcs = new[] { "First", "Second", "Third" }.Select((name, i) =>
        {
            var npc = NpcFactory.Create(blueprint, name);
            // They wait at 10, 14 and 18 m along X, outside the trap's 2 m reach.
            npc.Transform.Position = new Vector3(10f + i * 4f, 0f, 0f);
            npc.GetComponent<Kits.Fps.Npc.Navigation.NavAgent>()!.Enabled = false;
            return npc;
        }).ToArray();
        bool Dead(int i) => npcs[i].GetComponent<CharacterDamage>()!.IsDead;
        var engine = GameEngine.Current;
        engine.RunFrames(2);

        npcs[0].Transform.Position = new Vector3(0f, 0f, 0f);
        engine.RunSeconds(0.5f);
        // This body enters well inside the volume, so only the switched-off trap can explain its
        // survival.
        npcs[1].Transform.Position = new Vector3(1f, 0f, 1f);
        engine.RunSeconds(0.5f);
        Assert.True(Dead(0), "the first body in dies");
        Assert.False(Dead(1), "the trap is off after its kill");

        // Taken out before the trap is armed again; left inside, it could die then and spoil the
        // count of kills.
        npcs[1].Transform.Position = new Vector3(20f, 0f, 8f);
        engine.RunSeconds(0.3f);
        // A fall from above passes the edge slab, which arms the trap again, and lands in it.
        npcs[2].Transform.Position = new Vector3(-1f, 3f + KillZones.EdgeDepth * 0.5f, -1f);
        // The third body was put half an edge depth above the 3 m high volume, inside the slab,
        // and has 0.3 s to touch it.
        engine.RunSeconds(0.3f);
        Assert.True(trap.GameObject.ActiveSelf, "the edge armed the trap again");
        // Set down inside directly, so the result does not depend on how far it has fallen by now.
        npcs[2].Transform.Position = new Vector3(-1f, 0f, -1f);
        engine.RunSeconds(0.5f);

        Assert.True(Dead(2), "the faller dies");
        Assert.False(Dead(1));
        // The first and third bodies count; the second, which entered while the trap was off, does
        // not.
        Assert.Equal(2, trap.Kills);
    }

    [Fact]
    public void A_player_or_a_bot_that_falls_in_dies_in_the_air_and_its_body_drops_to_the_floor()
    {
        var (trap, _) = Trap();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -4.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        // Moving the parent lifts the volume and its edge together, leaving open air between the
        // trap and the floor, whose top is at -4.
        trap.Transform.Parent!.Position = new Vector3(0f, 2f, 0f);
        var player = PlayerFactory.Create(new Vector3(20f, -4f, 0f), 0f, withHud: false);
        var bot = NpcFactory.Create(new NpcBlueprint { ListenRange = 0f, AttackRange = 0f, ShootRange = 0f, UseCharacterController = true });
        bot.Transform.Position = new Vector3(-20f, -4f, 0f);
        var engine = GameEngine.Current;
        engine.RunFrames(3);

        // Both are placed before another frame runs, since a kill can switch the trap off for a
        // body that comes later.
        player.Transform.Position = new Vector3(1f, 4f, 0f);
        bot.Transform.Position = new Vector3(-1f, 3.5f, 1f);
        // Falling about 8 m takes roughly 1.3 s, so 2.5 s leaves time to die and land.
        engine.RunSeconds(2.5f);

        Assert.True(player.IsDead);
        Assert.True(bot.GetComponent<CharacterDamage>()!.IsDead);
        // The floor's top is at -4, so this range fails for a body that hangs where it died or
        // sinks through.
        Assert.InRange(player.Transform.Position.Y, -4.05f, -3.9f);
        Assert.InRange(bot.Transform.Position.Y, -4.05f, -3.9f);
    }

    [Fact]
    public void Deep_water_drowns_the_player_and_is_only_watched_while_the_player_is_near_the_shore()
    {
        Match.MatchTestKit.FreshGame();
        var land = new GameObject("Land");
        land.Transform.Position = new Vector3(-20f, -0.5f, 0f);
        // The land reaches from x = -110 to x = 70 with its top at 0, so the player stands on it
        // at 62 and is beyond it at 80.
        land.AddComponent<BoxCollider>().Size = new Vector3(180f, 1f, 160f);
        var trap = KillZones.Sea(null, 400f, 0f, -7f, shore: 60f);
        // The trap's parent is the object that is switched on and off with the player's distance
        // from the shore.
        var sea = trap.Transform.Parent!.GameObject;
        var player = PlayerFactory.Create(Vector3.Zero, 0f, withHud: false);
        var engine = GameEngine.Current;
        engine.RunSeconds(0.5f);
        Assert.False(sea.ActiveSelf, "inland the sea is not watched");

        player.Transform.Position = new Vector3(62f, 0f, 0f);
        engine.RunSeconds(0.5f);
        Assert.True(sea.ActiveSelf);
        Assert.False(player.IsDead, "on the shore the player lives");

        // Past the land and half a metre deeper than the drowning depth, so being near the water
        // is no longer the only condition met.
        player.Transform.Position = new Vector3(80f, -KillZones.DrowningDepth - 0.5f, 0f);
        engine.RunSeconds(0.5f);
        Assert.True(player.IsDead);
    }
}
