/*
 * Tests the shrinking zone at three levels: the zone component alone on flat ground, the zone
 * inside a full RoyaleFixture match with its HUD, damage, loot drops, map rings and bot goal, and
 * two smaller components, ChangeCircle and InvertMesh. The timing tests go through BareZone and
 * SecondsUntil, which step the game clock in fixed steps, so the durations do not depend on real
 * time. Tests that need a resting zone give it a 600 s wait, and tests about shrinking give it a
 * wait of a second or two.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Minimap;

namespace Korvalin.Game.Tests.Match;

/// <summary>The battle royale's safe zone: its waits and shrinks, the damage outside, the car case, the drop per shrink and the map's rings.</summary>
public class SafeZoneTests
{
    /// <summary>
    /// Both radii are equal, so the zone is a circle. Calling it without times gives the waits 60
    /// and 45.
    /// </summary>
    private static ZoneSettings Settings(float radius = 400f, params int[] times) => new()
    {
        Segments = 64,
        XRadius = radius,
        YRadius = radius,
        ZoneRadiusFactor = 50,
        ZoneTimes = times.Length == 0 ? [60, 45] : times,
    };

    /// <summary>A zone on its own (no HUD) on flat ground, stepped at 20 frames a second.</summary>
    private static (GameEngine Engine, BRS_ChangeCircle Zone) BareZone(ZoneSettings settings, Func<Vector3, bool>? accept = null)
    {
        var engine = MatchTestKit.FreshGame();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
        var zone = RoyaleZone.Build(settings, Vector3.Zero, accept);
        // One frame lets the zone start before a test reads it, so a measured wait can begin up to
        // a step late; the rounded or ranged checks allow for that.
        engine.RunFrames(1, Step);
        return (engine, zone);
    }

    private const float Step = 0.05f;

    /// <summary>Game seconds until <paramref name="condition"/> holds (stepping <see cref="Step"/> at a time).</summary>
    private static float SecondsUntil(GameEngine engine, Func<bool> condition, float limit = 300f)
    {
        // The limit is in game seconds, counted from this call. A condition that already holds
        // returns 0 without a step, so callers wait for each change of state in turn.
        float start = Time.GameTime;
        while (!condition())
        {
            engine.RunFrames(1, Step);
            Assert.True(Time.GameTime - start < limit, $"nothing happened in {limit} s");
        }
        return Time.GameTime - start;
    }

    [Fact]
    public void Waits_last_one_second_longer_than_their_entry_and_wrap_round()
    {
        var (engine, zone) = BareZone(Settings(400f, 60, 45));
        // Precision 0 compares whole seconds, so a result near 61, such as 60.95, passes and the
        // size of a step does not matter.
        Assert.Equal(61f, SecondsUntil(engine, () => zone.Shrinking), 0);
        // The counter goes up when a shrink starts, not when it ends: it is already 1 when
        // Shrinking is first seen.
        Assert.Equal(1, zone.Shrinks);
        // The shrink halves the radius in about 30 s; the next wait is 45 + 1, and then the list starts again.
        Assert.Equal(30f, SecondsUntil(engine, () => !zone.Shrinking), 0);
        Assert.Equal(46f, SecondsUntil(engine, () => zone.Shrinking), 0);
        SecondsUntil(engine, () => !zone.Shrinking);
        Assert.Equal(61f, SecondsUntil(engine, () => zone.Shrinking), 0);
        Assert.Equal(3, zone.Shrinks);
    }

    [Fact]
    public void A_shrink_halves_the_radius_in_thirty_seconds_and_the_wall_follows()
    {
        var (engine, zone) = BareZone(Settings(400f, 1));
        var wall = GameObject.FindWithTag(BRS_ChangeCircle.ZoneWallTag)!;
        // The wall's scale is a hundredth of the radius: 400 gives 4, and 200 after the shrink
        // gives 2.
        Assert.Equal(4f, wall.Transform.LocalScale.X, 3);
        SecondsUntil(engine, () => zone.Shrinking);
        // Centre and distance are read as the shrink starts, so the checks below compare with the
        // goal of this shrink and not a later one.
        var target = zone.centerPoint;
        float distance = zone.distanceToMoveCenter;
        Assert.InRange(SecondsUntil(engine, () => !zone.Shrinking), 29.5f, 30.5f);
        Assert.InRange(zone.XRadius, 200f, 201f);
        // The wall is given one more frame to take over the final radius.
        engine.RunFrames(1, Step);
        Assert.InRange(wall.Transform.LocalScale.X, 2f, 2.01f);
        Assert.Equal(wall.Transform.LocalScale.X, wall.Transform.LocalScale.Z);
        // The new centre lay inside the old circle, and the zone moved most of the way to it.
        Assert.True(target.Length() < 400f);
        // With the new centre 100 m away, for instance, the zone has to end less than 50.01 m from
        // it.
        Assert.True(Vector3.Distance(zone.Transform.Position, target) < 0.5f * distance + 0.01f);
    }

    [Fact]
    public void Without_an_acceptable_centre_the_zone_shrinks_where_it_stands()
    {
        // Refusing each candidate leaves the zone without a new centre, yet the shrink itself must
        // still run and halve 200 to about 100.
        var (engine, zone) = BareZone(Settings(200f, 1), accept: _ => false);
        SecondsUntil(engine, () => zone.Shrinking);
        SecondsUntil(engine, () => !zone.Shrinking);
        Assert.False(zone.newCenterObtained);
        Assert.Equal(Vector3.Zero, zone.Transform.Position);
        Assert.InRange(zone.XRadius, 100f, 101f);
    }

    [Fact]
    public void Outside_the_zone_the_warning_shows_and_health_drops_by_one_every_three_seconds()
    {
        // The 600 s wait keeps the circle at 30 m round the origin for the whole test, so only the
        // player's moves change the outcome.
        var fixture = new RoyaleFixture(0, 10, zone: Settings(30f, 600));
        var hud = RoyaleFixture.Hud;
        var damage = GameObject.FindObjectOfType<BRS_ZoneDamage>()!;
        Assert.True(damage.inZone);
        Assert.False(hud.zoneImage!.ActiveSelf);
        Assert.Equal(100f, fixture.Player.HitPoints);

        // Twice the radius from the centre, so 30 m outside the edge.
        fixture.Player.Transform.Position = new Vector3(60, 0, 0);
        fixture.Engine.RunFrames(2);
        Assert.False(damage.inZone);
        Assert.True(hud.zoneImage.ActiveSelf);
        // Ticks are counted from here. The health check below starts from the full 100, so it also
        // proves that nothing was lost in the two frames before.
        int ticks = damage.DamageTicks;
        // Three intervals of 3 s, with 0.05 s to spare so that the third tick falls within the
        // run; 97 points are left.
        fixture.Engine.RunSeconds(9.05f);
        Assert.Equal(3, damage.DamageTicks - ticks);
        Assert.Equal(100f - (damage.DamageTicks - ticks), fixture.Player.HitPoints, 3);

        fixture.Player.Transform.Position = Vector3.Zero;
        fixture.Engine.RunFrames(2);
        Assert.False(hud.zoneImage.ActiveSelf);
        // Only the first 18 characters are compared, up to the colon after the minutes. Some ten
        // seconds of the 600 have gone, so the minutes read 9 while the seconds depend on the
        // frames run.
        Assert.Equal("ZONE SHRINKS IN 9:", GameObject.FindByPath($"{MatchHud.CanvasName}/{MatchHud.PlayerUiName}/{ZonePart.TimerName}/Text")!
            .GetComponent<UiText>()!.Text[..18]);
    }

    [Theory]
    [InlineData(true, true)]    // the player got into a car parked inside: still inside, whatever the body is doing
    [InlineData(false, true)]   // the player stands outside but drives a car that is inside
    [InlineData(true, false)]   // the player parked inside and got in, then drove out
    public void In_a_car_the_car_is_what_counts(bool playerInside, bool carInside)
    {
        var fixture = new RoyaleFixture(0, 10, zone: Settings(30f, 600));
        var hud = RoyaleFixture.Hud;
        var damage = GameObject.FindObjectOfType<BRS_ZoneDamage>()!;
        var car = new GameObject("Car");
        // The circle is 30 m wide from its centre, so a car at 5 m is inside and one at 80 m
        // outside; the player's 0 and 60 m work the same way.
        car.Transform.Position = carInside ? new Vector3(5, 0, 0) : new Vector3(80, 0, 0);
        hud.currentCar = car.AddComponent<BattleRoayleCar>();
        fixture.Player.Transform.Position = playerInside ? Vector3.Zero : new Vector3(60, 0, 0);
        // The HUD holds which car it is, and this static flag says that the player sits in it.
        // Both are needed for the car's place to count.
        CommonInfo.isInCar = true;
        fixture.Engine.RunFrames(1);
        Assert.Equal(carInside, damage.inZone);
        int ticks = damage.DamageTicks;
        // Long enough for the ticks at 3 s and 6 s and too short for a third.
        fixture.Engine.RunSeconds(6.1f);
        Assert.Equal(carInside ? 0 : 2, damage.DamageTicks - ticks);
        Assert.Equal(!carInside, hud.zoneImage!.ActiveSelf);
        // Out of the car, the player's own place counts again at once.
        CommonInfo.isInCar = false;
        // The HUD still holds the car here, so the flag alone switches the check back to the
        // player.
        fixture.Engine.RunFrames(1);
        Assert.Equal(playerInside, damage.inZone);
    }

    [Fact]
    public void Each_shrink_drops_exactly_one_loot_box_at_the_next_circle()
    {
        // A single entry of 2 repeats for each wait, so the second shrink follows soon after the
        // first ends.
        var fixture = new RoyaleFixture(0, 10, zone: Settings(60f, 2));
        int drops = 0;
        // Replaces the HUD's box with one whose factory counts, so drops equals the number of
        // boxes really created.
        RoyaleFixture.Hud.battleRoyaleLootBox = new Prefab("CountedBox", () =>
        {
            drops++;
            return new GameObject("CountedBox");
        });
        var zone = fixture.Zone!;
        fixture.Engine.RunUntil(() => zone.Shrinking, "the first shrink", 400);
        // Read at the start of the shrink, before a later circle can be chosen, because the box is
        // compared with this place.
        var next = zone.NextCircle!.Position;
        fixture.Engine.RunFrames(2);
        Assert.Equal(1, drops);
        var box = GameObject.FindByPath($"{LootBoxPart.DropsName}/0")!;
        Assert.Equal(next.Y + LootBoxPart.DropHeight, box.Transform.Position.Y, 2);
        Assert.Equal(next.X, box.Transform.Position.X, 2);
        // Height and x are fixed by the circle, while z may vary by the spread to either side.
        Assert.InRange(box.Transform.Position.Z - next.Z, -LootBoxPart.DropSpread, LootBoxPart.DropSpread);
        // Running to the end of the shrink shows that the drop belongs to its start and is not
        // repeated while it lasts.
        fixture.Engine.RunUntil(() => !zone.Shrinking, "the first shrink ends", 2400);
        Assert.Equal(1, drops);
        fixture.Engine.RunUntil(() => zone.Shrinking, "the second shrink", 400);
        fixture.Engine.RunFrames(2);
        Assert.Equal(2, drops);
    }

    [Fact]
    public void The_map_shows_the_circle_when_its_edge_is_near_and_the_next_circle_once_chosen()
    {
        var fixture = new RoyaleFixture(0, 10, zone: Settings(60f, 600));
        var map = MinimapView.Create(fixture.Player.Transform, rotateWithTarget: false);
        map.UseCamera = false;
        // The map reaches 90 m round the player, so the 60 m circle fits while the player stands
        // at its centre.
        map.WorldRadius = 90f;
        fixture.Engine.RunFrames(2);
        var rings = fixture.Zone!.GetComponent<ZoneMapRings>()!;
        Assert.True(map.RingDots(rings.current!) > 20, "the circle 60 m round the player is drawn");
        Assert.True(map.RingDots(rings.next!) > 0, "the next circle, 30 m round a point inside, is drawn");
        // Half of 60, the same halving as a shrink, and known long before the 600 s wait is over.
        Assert.Equal(30f, rings.next!.Radius, 2);
        // From here the nearest edge of the circle is 340 m off, far beyond the map's 90 m, so no
        // dot is left.
        fixture.Player.Transform.Position = new Vector3(400, 0, 0);
        fixture.Engine.RunFrames(2);
        Assert.Equal(0, map.RingDots(rings.current!));
    }

    [Fact]
    public void The_autoplay_bot_is_sent_into_the_zone_only_from_outside()
    {
        var fixture = new RoyaleFixture(0, 10, zone: Settings(60f, 600));
        var objectives = (IAutoplayObjectives)fixture.Zone!.GetComponent<ZoneAutoplay>()!;
        Assert.Null(objectives.NextStep(fixture.Player));
        fixture.Player.Transform.Position = new Vector3(150, 0, 0);
        // No frame runs after the move, so the step must come from the player's position at the
        // moment of the call.
        var step = objectives.NextStep(fixture.Player);
        Assert.NotNull(step);
        Assert.True(step.Value.Urgent);
        Assert.True(fixture.Zone.Contains(step.Value.Position), "the goal lies inside the circle");
    }

    [Fact]
    public void The_simple_circle_waits_for_a_tap_then_closes_in_with_its_wall()
    {
        var engine = MatchTestKit.FreshGame();
        var go = new GameObject("SimpleZone");
        go.AddComponent<LineRenderer>();
        var wall = new GameObject("Wall") { Tag = BRS_ChangeCircle.ZoneWallTag };
        wall.Transform.SetParent(go.Transform, false);
        var zone = go.AddComponent<ChangeCircle>();
        zone.Segments = 32;
        zone.XRadius = zone.YRadius = 100f;
        // A second without input must leave the radius alone; only then is the tap sent.
        engine.RunSeconds(1f);
        Assert.Equal(100f, zone.XRadius);
        // A ring of 32 segments needs 33 points, one more than its segments.
        Assert.Equal(33, go.GetComponent<LineRenderer>()!.PositionCount);
        Input.State.InjectKey(KeyCode.Mouse0, true);
        engine.RunFrames(1);
        // The key is down for a single frame, so the closing in has to carry on by itself after
        // the release.
        Input.State.InjectKey(KeyCode.Mouse0, false);
        engine.RunSeconds(2f);
        // Half the remaining way per second of frames: about e^-1 of the radius after 2 s.
        Assert.InRange(zone.XRadius, 35f, 39f);
        Assert.Equal(zone.XRadius * 0.01f, wall.Transform.LocalScale.X, 4);
        // The object stands at the origin, so a point's length is its distance from the centre and
        // must equal the radius.
        Assert.Equal(zone.XRadius, go.GetComponent<LineRenderer>()!.GetPosition(0).Length(), 2);
        Assert.True(Log.Contains(ChangeCircle.RadiusLog), "the radius is logged while it changes");
    }

    [Fact]
    public void The_line_fan_runs_from_green_to_red_round_its_object()
    {
        var engine = MatchTestKit.FreshGame();
        var go = new GameObject("Fan");
        go.Transform.Position = new Vector3(10, 2, 0);
        go.AddComponent<InvertMesh>();
        engine.RunFrames(1);
        var lines = DebugLines.Current;
        // One hundred lines make a full turn, so index 25 is a quarter and 50 a half. The lines
        // are 3 long: from (10, 2) the first ends at x = 13, the quarter at y = 5 and the half at
        // x = 7. Red grows with the index, 25 / 100 = 0.25.
        Assert.Equal(100, lines.Count);
        Assert.Equal(new Vector3(10, 2, 0), lines[0].From);
        Assert.Equal(13f, lines[0].To.X, 4);
        Assert.Equal(new Color(0f, 1f, 0f, 0.8f), lines[0].Color);
        Assert.Equal(5f, lines[25].To.Y, 4);
        Assert.Equal(0.25f, lines[25].Color.R, 4);
        Assert.Equal(7f, lines[50].To.X, 4);
        Assert.True(InvertMesh.lineMaterial.Transparent);
    }
}
