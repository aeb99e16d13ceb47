/*
 * Checks how damage to a hit zone reaches the character that owns it: scaling by the zone's
 * multiplier, head shot reporting, the fault of a zone without a character, and damage sent up as
 * a message. A test resets the engine with FpsTestKit.Fresh, builds its objects, runs one frame to
 * start them, then strikes a zone and reads the body's hit points. Handlers on the static FpsHooks
 * must be added after Fresh, which clears them.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Tests.Fps;

public class BodyPartDamageTests
{
    /// <summary>
    /// A multiplier of 3 turns a player's 20 into 60, but the same zone hit by someone else costs
    /// the plain 20. A player's explosion is scaled too: 2 x 20 = 40.
    /// </summary>
    public static TheoryData<float, bool, bool, float, float> Zones => new()
    {
        // multiplier, by the player, explosion, damage, hit points lost
        { 1f, true, false, 20f, 20f },
        { 3f, true, false, 20f, 60f },
        { 0.5f, true, false, 20f, 10f },
        { 3f, false, false, 20f, 20f },
        { 0.5f, false, false, 20f, 20f },
        { 2f, true, true, 20f, 40f },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void Zones_multiply_the_players_damage_only(float multiplier, bool isPlayer, bool explosion, float damage, float lost)
    {
        var engine = FpsTestKit.Fresh();
        var (body, torso, _) = FpsTestKit.Character(Vector3.Zero, 1000f);
        torso.DamageMultiplier = multiplier;
        var seen = new List<float>();
        FpsHooks.BodyPartHit += (_, info) => seen.Add(info.Amount);
        engine.RunFrames(1);

        torso.TakeDamage(new DamageInfo(damage, -Vector3.UnitZ, new Vector3(0, 1.6f, 5), null, isPlayer, explosion));

        Assert.Equal(1000f - lost, body.HitPoints, 3);
        // The hook must carry the scaled amount, and comparing whole lists also fails a hit that
        // is reported twice.
        Assert.Equal([lost], seen);
    }

    [Theory]
    [InlineData(true, false, true, 1)]
    [InlineData(false, false, true, 0)]
    [InlineData(true, true, true, 0)]
    [InlineData(true, false, false, 0)]
    public void A_head_shot_is_reported_once_for_a_players_killing_hit_that_is_no_explosion(bool isPlayer, bool explosion, bool kills, int reports)
    {
        var engine = FpsTestKit.Fresh();
        var (body, _, head) = FpsTestKit.Character(Vector3.Zero, 100f, headMultiplier: 2f);
        int headShots = 0;
        FpsHooks.HeadShot += (zone, _) => { Assert.Same(head, zone); headShots++; };
        engine.RunFrames(1);

        // With a head multiplier of 2 and 100 hit points, a player's 80 costs 160 and kills at
        // once, while 20 costs 40 and two such hits leave 20. Unscaled, 80 needs the second hit to
        // kill.
        var info = new DamageInfo(kills ? 80f : 20f, -Vector3.UnitZ, new Vector3(0, 1.6f, 5), null, isPlayer, explosion);
        head.TakeDamage(info);
        head.TakeDamage(info);
        // Kills the survivor through the body, past the head zone, so the head hit that follows
        // strikes a dead character and must not be reported.
        if (!kills) body.ApplyDamage(500f);
        head.TakeDamage(info with { Amount = 500f });

        Assert.Equal(reports, headShots);
        Assert.Equal(reports == 1, head.HeadShotReported);
        Assert.True(body.IsDead);
    }

    [Fact]
    public void A_zone_of_no_character_logs_its_fault_and_deals_nothing()
    {
        var engine = FpsTestKit.Fresh();
        var stray = new GameObject("Stray");
        var zone = stray.AddComponent<BodyPartDamage>();
        // Marked before the first frame, so the fault is found whether it is logged at start-up or
        // at the hit.
        long mark = Log.Mark();
        engine.RunFrames(1);
        zone.TakeDamage(new DamageInfo(50f, Vector3.Zero, Vector3.Zero, null, true, false));
        Assert.Contains(Log.Since(mark), l => l.Message.Contains("belongs to no character"));
    }

    [Fact]
    public void ApplyDamage_sent_upwards_from_a_zone_reaches_its_character_once()
    {
        var engine = FpsTestKit.Fresh();
        var (body, torso, _) = FpsTestKit.Character(Vector3.Zero);
        engine.RunFrames(1);
        // Sends an int, so delivery must cope with that type. One delivery leaves 100 - 15 = 85; a
        // second would leave 70.
        torso.GameObject.SendMessageUpwards("ApplyDamage", 15);
        Assert.Equal(85f, body.HitPoints, 3);
    }
}
