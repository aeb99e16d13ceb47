/*
 * Checks what one flame particle costs its target and how long a gas vent burns. The damage test
 * builds a player or a character, makes the particle collision query report that target, emits a
 * single particle and compares hit points before and after. The vent test steps frame by frame and
 * records when it flares.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Game.Tests.Hazards;

public class FlameDamageTests
{
    public enum Struck { Player, HitZone, Character }

    public static TheoryData<Struck, bool, float> Cases => new()
    {
        // what one particle strikes, burns as the player, hit points it costs
        { Struck.Player, false, 5f },
        // The message reaches the character through the zone's parents, and the zone passes its own 5 on (times its factor for the player).
        { Struck.HitZone, false, 10f },
        { Struck.HitZone, true, 5f + 5f * NpcFactory.HeadMultiplier },
        { Struck.Character, false, 10f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_particle_that_strikes_burns_for_5_up_the_hierarchy_and_again_through_the_zone_or_character_it_is(Struck struck, bool byPlayer, float cost)
    {
        Match.MatchTestKit.FreshGame();
        // Player and character keep their hit points in different components, so each case
        // supplies its own reader and the measurement below stays the same.
        Func<float> hitPoints;
        GameObject target;
        switch (struck)
        {
            case Struck.Player:
                var player = PlayerFactory.Create(new Vector3(0f, 0f, -3f), 0f, withHud: false);
                target = player.GameObject;
                hitPoints = () => player.HitPoints;
                break;
            default:
                var npc = NpcFactory.Create(new NpcBlueprint { HitPoints = 1000f, ListenRange = 0f, AttackRange = 0f, ShootRange = 0f });
                npc.GetComponent<NavAgent>()!.Enabled = false;
                var body = npc.GetComponent<CharacterDamage>()!;
                // A head zone sits under the character, so a strike on it can burn twice: 5
                // through the parents and 5 through the zone, 10 in total without the player's
                // factor.
                target = struck == Struck.HitZone ? npc.Transform.Find(NpcFactory.HeadZoneName)!.GameObject : npc;
                hitPoints = () => body.HitPoints;
                break;
        }
        var emitter = new GameObject("Flames");
        var ps = emitter.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Collisions = true;
        // The first collision takes the particle's whole lifetime. Without this the query below,
        // which reports a hit each time, could let one particle strike again on a later frame.
        ps.LifetimeLoss = 1f;
        ps.StartLifetime = 2f;
        var flame = emitter.AddComponent<FlameDamage>();
        flame.byPlayer = byPlayer;
        // Stands in for scene geometry: wherever the particle is, it hits the chosen target at
        // distance 0 with the normal facing back along its path.
        ParticleSystem.CollisionQuery = (Vector3 origin, Vector3 dir, float distance, int mask, out ParticleHit hit) =>
        {
            hit = new ParticleHit(origin, -dir, 0f, target);
            return true;
        };
        var engine = GameEngine.Current;
        engine.RunFrames(2);
        float before = hitPoints();

        ps.Emit(1);
        engine.RunFrames(3);

        Assert.Equal(1, flame.Hits);
        Assert.Equal(cost, before - hitPoints(), 3);
    }

    [Fact]
    public void A_gas_vent_burns_only_while_it_flares()
    {
        Match.MatchTestKit.FreshGame();
        var vent = FlameHazards.Vent(null, Vector3.Zero, burst: 1f, period: 3f);
        var engine = GameEngine.Current;
        var emitters = vent.emitters;
        var flaring = new List<bool>();

        // At 60 frames a second this covers 6 s, two whole periods of 3 s.
        for (int i = 0; i < 6 * 60; i++)
        {
            engine.RunFrames(1);
            flaring.Add(vent.Flaring);
            Assert.All(emitters, e => Assert.Equal(vent.Flaring, e.IsEmitting));
        }

        float share = flaring.Count(f => f) / (float)flaring.Count;
        // A burst of 1 s in 3 s gives a share of one third; the bounds allow 101 to 140 flaring
        // frames out of 360.
        Assert.InRange(share, 0.28f, 0.39f);
    }
}
