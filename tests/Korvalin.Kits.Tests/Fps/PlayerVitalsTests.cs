/*
 * Checks the player's hit points and the signals around them: healing limits, death, the hit
 * marker, the health read-out, and also the start settings of mouse look. Tests create a fresh
 * engine and a player, act on the player directly or through scripted input, then run frames and
 * read the result. Hooks that report something during the player's creation or first frames are
 * subscribed before the player exists.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Tests.Fps;

public class PlayerVitalsTests
{
    /// <summary>
    /// From 1 hit point upward the result is min(hp + amount, max): 20 + 90 gives 100, not 110.
    /// Below 1 nothing changes, so 0.99 stays 0.99 and -12 stays -12.
    /// </summary>
    [Theory]
    [InlineData(50f, 100f, 10f, 60f)]
    [InlineData(95f, 100f, 10f, 100f)]
    [InlineData(100f, 100f, 10f, 100f)]
    [InlineData(5f, 100f, 90f, 95f)]
    [InlineData(20f, 100f, 90f, 100f)]
    [InlineData(1f, 100f, 10f, 11f)]
    [InlineData(0.99f, 100f, 10f, 0.99f)]
    [InlineData(0f, 100f, 50f, 0f)]
    [InlineData(-12f, 100f, 50f, -12f)]
    public void Heal_does_nothing_below_one_hit_point_and_caps_at_the_maximum(float hp, float max, float amount, float expected)
    {
        var engine = FpsTestKit.Fresh();
        var player = FpsTestKit.Player(engine);
        player.MaximumHitPoints = max;
        player.HitPoints = hp;
        player.Heal(amount, hungerAndThirst: false);
        Assert.Equal(expected, player.HitPoints, 3);
        // The first heal has already changed the hit points, so this second one checks only that
        // the cap also holds with the other flag.
        player.Heal(amount, hungerAndThirst: true);
        Assert.True(player.HitPoints <= max);
    }

    [Fact]
    public void Death_plays_its_sound_stops_movement_and_then_raises_the_hook_once()
    {
        var engine = FpsTestKit.Fresh();
        var input = new ScriptedInput();
        var player = FpsTestKit.Player(engine, input: input);
        // The key stays down through the death, so the later position check proves that input no
        // longer moves the body.
        input.Next.Move = new Vector2(0f, 1f);
        engine.RunSeconds(0.5f);
        Assert.True(player.Motor!.Speed > 3f, $"walking speed {player.Motor.Speed}");

        var calls = new List<string>();
        // Records the motor's state at the moment of the call, which shows that movement was
        // stopped before the hook was raised and not just afterwards.
        FpsHooks.PlayerDied += p => calls.Add($"died frozen={p.Motor!.Frozen} speed={p.Motor.Speed:0}");
        var attacker = new GameObject("Shooter");
        attacker.Transform.Position = new Vector3(10f, 1f, 0f);
        player.Damage(60f, attacker.Transform, false);
        player.Damage(60f, attacker.Transform, true);
        // The second hit takes 100 to 40 to -20 and kills; this third one must neither lower the
        // -20 nor raise the hook again.
        player.Damage(60f, null, false);
        var at = player.Transform.Position;
        engine.RunSeconds(0.5f);

        Assert.Equal(["died frozen=True speed=0"], calls);
        Assert.Equal(-20f, player.HitPoints, 3);
        Assert.True(Vector3.Distance(at, player.Transform.Position) < 0.01f, "the body must not move after death");
        Assert.Contains(AudioSystem.Current.Played, p => p.ClipName == KitSounds.Death.Name);
    }

    [Fact]
    public void A_hit_flashes_the_screen_and_points_the_marker_at_the_shooter()
    {
        var engine = FpsTestKit.Fresh();
        var player = FpsTestKit.Player(engine);
        var shooter = new GameObject("Shooter");
        shooter.Transform.Position = new Vector3(8f, 1.6f, 0f);
        player.Damage(10f, shooter.Transform, false);
        engine.RunFrames(1);

        var fb = player.Feedback!;
        Assert.True(fb.FlashLevel > 0.2f);
        Assert.True(fb.MarkerVisible);
        Assert.True(fb.MarkerOffset.X > 100f && Math.Abs(fb.MarkerOffset.Y) < 20f, $"marker at {fb.MarkerOffset}: the shooter is to the right");
        engine.RunSeconds(2f);
        Assert.False(fb.MarkerVisible);
        Assert.Equal(0f, fb.FlashLevel, 3);
    }

    [Fact]
    public void The_health_read_out_reports_each_change_once()
    {
        var engine = FpsTestKit.Fresh();
        var shown = new List<float>();
        // Subscribed before the player is made, or the first report of 100 would be missed.
        FpsHooks.HealthShown += r => shown.Add(r.Value);
        var player = FpsTestKit.Player(engine);
        player.Damage(30f, null, false);
        // Running three frames per change would expose a read-out that repeats an unchanged value.
        engine.RunFrames(3);
        player.Heal(5f, false);
        engine.RunFrames(3);
        Assert.Equal([100f, 70f, 75f], shown);
    }

    [Fact]
    public void Mouse_look_takes_the_sensitivity_and_start_rotation_set_before_its_first_frame()
    {
        var engine = FpsTestKit.Fresh();
        FpsHooks.MouseLookStarting += look =>
        {
            look.Sensitivity = 1.5f;
            look.StartRotation = MathUtil.FromEulerDegrees(10f, 90f, 0f);
        };
        var input = new ScriptedInput();
        var player = FpsTestKit.Player(engine, input: input);
        var look = player.Look!;
        Assert.Equal(1.5f, look.Sensitivity);
        Assert.Equal(90f, look.Yaw, 2);
        Assert.Equal(10f, look.Pitch, 2);
        var forward = player.Camera!.Transform.Forward;
        // The 10 degree pitch shortens the horizontal part to about 0.985, so -0.9 leaves room for
        // it.
        Assert.True(forward.X < -0.9f, $"yaw 90 looks down -X, camera forward {forward}");

        input.Next.Look = new Vector2(10f, 0f);
        engine.RunFrames(1);
        // Looking right lowers the yaw.
        Assert.Equal(90f - 10f * 1.5f * PlayerLook.DegreesPerAxisUnit, look.Yaw, 2);
    }
}
