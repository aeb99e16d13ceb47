/*
 * Checks how the player's body moves: climbing, sliding along walls, jumping, crouching and
 * gaining speed. Most tests build a floor and a player through the Player helper, add obstacles,
 * then set the scripted input and run the engine before reading the feet position and the motor's
 * state. Input set on Next stays in force until it is changed, so it acts like a held key. The
 * last theory skips the engine and steps the velocity function by itself.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Tests.Fps;

public class PlayerMotorTests
{
    /// <summary>A player at the origin facing -Z on a wide floor, driven by a test input.</summary>
    private static (FpsPlayer Player, ScriptedInput Input) Player(GameEngine engine)
    {
        // Centred half its thickness below zero, so the top face is at y = 0 and the height of the
        // feet reads directly as height above the floor.
        FpsTestKit.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        var player = PlayerFactory.Create(Vector3.Zero, 0f, withHud: false);
        var input = new ScriptedInput();
        player.InputSource = input;
        return (player, input);
    }

    private static void Ramp(float degrees, float startZ)
    {
        // A long slab tilted up toward -Z, its near edge at floor level.
        const float Length = 12f;
        var go = new GameObject("Ramp");
        float rad = degrees * MathUtil.Deg2Rad;
        go.Transform.Rotation = MathUtil.FromEulerDegrees(degrees, 0f, 0f);
        // Moves the centre from the near top edge by half the length along the slope and half the
        // thickness (0.25) against its normal, which puts that edge exactly at y = 0, z = startZ.
        // For 25 degrees and startZ -1.5 the centre lands near y = 2.31, z = -7.04.
        var centre = new Vector3(0f, MathF.Sin(rad) * Length * 0.5f - MathF.Cos(rad) * 0.25f, startZ - MathF.Cos(rad) * Length * 0.5f - MathF.Sin(rad) * 0.25f);
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.5f, Length);
    }

    /// <summary>
    /// The ledge row expects the feet still on the floor, while the steep ramp row lets them rise
    /// up to 0.6 m at its foot. The names are also the switch keys in the test, so both must change
    /// together.
    /// </summary>
    public static TheoryData<string, float, float, float> Courses => new()
    {
        // obstacle ahead, seconds walking forward, lowest and highest height of the feet at the end
        { "step 0.3 m", 2f, 0.29f, 0.33f },
        { "ledge 0.6 m", 2f, -0.01f, 0.03f },
        { "ramp 25°", 2f, 1.2f, 4f },
        { "ramp 65°", 2f, -0.01f, 0.6f },
        { "flat", 1f, -0.01f, 0.03f },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void The_body_climbs_steps_and_walkable_slopes_but_not_ledges_or_steep_ones(string course, float seconds, float minY, float maxY)
    {
        var engine = FpsTestKit.Fresh();
        var (player, input) = Player(engine);
        // "flat" matches no case and leaves the bare floor.
        switch (course)
        {
            // Depth 20 around z = -11.5 puts the near face at z = -1.5; the ledge has the same
            // face and differs only in height.
            case "step 0.3 m": FpsTestKit.Box("Step", new Vector3(0f, 0.15f, -11.5f), new Vector3(6f, 0.3f, 20f)); break;
            case "ledge 0.6 m": FpsTestKit.Box("Ledge", new Vector3(0f, 0.3f, -11.5f), new Vector3(6f, 0.6f, 20f)); break;
            case "ramp 25°": Ramp(25f, -1.5f); break;
            case "ramp 65°": Ramp(65f, -1.5f); break;
        }
        engine.RunFrames(2);
        input.Next.Move = new Vector2(0f, 1f);
        engine.RunSeconds(seconds);

        var feet = player.Transform.Position;
        Assert.InRange(feet.Y, minY, maxY);
        Assert.True(player.Motor!.IsGrounded, $"{course}: not standing at {feet}");
        // Height alone would not show a body pushed inside the ledge, so the feet must also stay
        // before its face at z = -1.5, give or take 5 cm.
        if (course == "ledge 0.6 m") Assert.True(feet.Z > -1.5f - 0.05f, $"walked into the ledge: {feet}");
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it_and_stops_at_once_when_the_key_is_let_go()
    {
        var engine = FpsTestKit.Fresh();
        var (player, input) = Player(engine);
        FpsTestKit.Box("Wall", new Vector3(0f, 1.5f, -2f), new Vector3(20f, 3f, 0.4f));
        engine.RunFrames(2);

        input.Next.Move = Vector2.Normalize(new Vector2(1f, 1f));
        engine.RunSeconds(1.5f);
        var at = player.Transform.Position;
        // The wall's near face is at -2 + 0.2 = -1.8. The feet must end between that and -1.2, and
        // the X check shows that the sideways half of the diagonal input survived the contact.
        Assert.True(at.Z > -2f + 0.2f, $"inside the wall: {at}");
        Assert.True(at.Z < -1.2f, $"never reached the wall: {at}");
        Assert.True(at.X > 3f, $"did not slide along the wall: {at}");

        input.Next = default;
        // Braking gets 0.15 s; after that, half a second may add less than 1 cm.
        engine.RunSeconds(0.15f);
        var stopped = player.Transform.Position;
        engine.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(stopped, player.Transform.Position) < 0.01f, $"still moving after stopping: {stopped} -> {player.Transform.Position}");
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands_and_a_low_ceiling_keeps_a_crouching_body_down()
    {
        var engine = FpsTestKit.Fresh();
        var (player, input) = Player(engine);
        var motor = player.Motor!;
        float landed = 0f;
        motor.Landed += speed => landed = speed;
        engine.RunFrames(2);

        input.Next.Jump = true;
        engine.RunFrames(1);
        // Down for a single frame, so the flight and the landing that follow belong to one jump.
        input.Next.Jump = false;
        engine.RunSeconds(0.2f);
        Assert.False(motor.IsGrounded);
        Assert.True(player.Transform.Position.Y > 0.5f, $"jump too low: {player.Transform.Position.Y}");
        engine.RunSeconds(1f);
        Assert.True(motor.IsGrounded && landed > 3f, $"landing not seen ({landed})");
        Assert.InRange(player.Transform.Position.Y, -0.01f, 0.03f);

        // Added only after the jump, which it would otherwise be able to block. Its underside is
        // at 1.55 - 0.15 = 1.4 m, and it covers z from -4.5 to -1.5.
        FpsTestKit.Box("Ceiling", new Vector3(0f, 1.55f, -3f), new Vector3(6f, 0.3f, 3f));
        engine.RunFrames(1);
        input.Next.Crouch = true;
        input.Next.Move = new Vector2(0f, 1f);
        engine.RunSeconds(1f);
        Assert.True(player.Transform.Position.Z < -2f, $"crouching body did not go under: {player.Transform.Position}");
        input.Next.Crouch = false;
        input.Next.Move = default;
        // With the crouch key up and the body at rest under the slab, only the lack of headroom
        // can keep it crouched.
        engine.RunSeconds(0.5f);
        Assert.True(motor.IsCrouching, "stood up into the ceiling");
    }

    public static TheoryData<float, bool, float> Starts => new()
    {
        // wished speed, grounded, seconds to reach it (at most)
        { 4.3f, true, 0.1f },
        { 6.9f, true, 0.15f },
        { 4.3f, false, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Movement_reaches_its_speed_fast_on_the_ground_and_slowly_in_the_air_and_stops_fast(float speed, bool grounded, float seconds)
    {
        var tuning = MotorTuning.Default;
        var v = Vector3.Zero;
        float t = 0f;
        const float Dt = 1f / 120f;
        // Stops 1 mm/s short of the wished speed so that rounding cannot hold the loop open. The 5
        // s bound ends a run that does not get there, and the time check below then fails it.
        while (new Vector2(v.X, v.Z).Length() < speed - 1e-3f && t < 5f)
        {
            // Vertical speed is dropped after each step, so the airborne row measures sideways
            // gain without a growing fall speed.
            v = MotorStep.Advance(v, new Vector2(0f, -speed), grounded, false, Dt, tuning) with { Y = 0f };
            t += Dt;
        }
        Assert.True(t <= seconds, $"{t:0.000} s to reach {speed} m/s (grounded {grounded})");
        // The airborne row sets a limit for gaining speed only.
        if (!grounded) return;
        t = 0f;
        // Braking is held to the same limit as starting: from 4.3 m/s that is 0.1 s, or 12 steps
        // of 1/120 s.
        while (new Vector2(v.X, v.Z).Length() > 1e-3f && t < 5f)
        {
            v = MotorStep.Advance(v, Vector2.Zero, true, false, Dt, tuning) with { Y = 0f };
            t += Dt;
        }
        Assert.True(t <= seconds, $"{t:0.000} s to stop from {speed} m/s");
    }
}
