/*
 * Checks the curved flight of a round against its own drop formula, its aiming solution and a
 * physics wall. PointAt gives the position after a time, DropAt the fall at a distance, AimFor the
 * direction that hits a mark, and Trace follows the curve until it strikes something. Distances
 * are in metres, and dividing one by the muzzle velocity gives the flight time: 300 / 820 is about
 * 0.37 s.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Kits.Tests.Fps;

/// <summary>The long shot of a rifle with a muzzle velocity: zeroed at 100 m, dropping beyond, drifting with the wind, and the hold that answers both.</summary>
public class BallisticsTests
{
    private const float Velocity = 820f;

    [Theory]
    [InlineData(50f, -0.02f, -0.015f)]
    [InlineData(100f, -0.001f, 0.001f)]
    [InlineData(300f, 0.4f, 0.5f)]
    [InlineData(600f, 2f, 2.4f)]
    public void A_round_crosses_the_line_of_sight_at_the_zero_range_and_drops_ever_faster_beyond(float distance, float least, float most)
    {
        FrameStepping.FreshEngine();
        // The shot goes level along -Z, so Y is the height over the line of sight and its negative
        // is the drop. The negative range at 50 m means that the round is still above the line
        // there.
        float drop = -Ballistics.PointAt(Vector3.Zero, -Vector3.UnitZ, Velocity, distance / Velocity).Y;
        Assert.InRange(drop, least, most);
        Assert.Equal(Ballistics.DropAt(distance, Velocity), drop, 0.05f);
    }

    [Theory]
    [InlineData(0f, 0f, 250f)]
    [InlineData(4f, 0f, 450f)]
    [InlineData(-3f, 1.5f, 600f)]
    public void Holding_over_and_into_the_wind_puts_the_round_on_the_mark(float windX, float windZ, float distance)
    {
        FrameStepping.FreshEngine();
        Ballistics.Wind = new Vector3(windX, 0f, windZ);
        var eye = new Vector3(0f, 12f, 0f);
        // The mark lies to the side and 10.7 m below the eye, so the real range is a little longer
        // than the distance given: about 261 m for 250.
        var mark = new Vector3(distance * 0.3f, 1.3f, -distance);
        var aim = Ballistics.AimFor(eye, mark, Velocity);
        float straight = Closest(eye, Vector3.Normalize(mark - eye), mark);
        float held = Closest(eye, aim, mark);

        Assert.True(held < 0.05f, $"the held shot passes {held:0.00} m from the mark");
        // Guards the check above: if neither drop nor wind moved the round, aiming straight would
        // hit too and the hold would prove nothing.
        Assert.True(straight > 0.1f, $"aimed straight it passes only {straight:0.00} m off: neither drop nor wind moved it");
    }

    /// <summary>How near the path of a round fired along <paramref name="aim"/> passes <paramref name="mark"/>, metres.</summary>
    private static float Closest(Vector3 eye, Vector3 aim, Vector3 mark)
    {
        float t0 = Vector3.Distance(eye, mark) / Velocity, best = float.MaxValue;
        // Samples the path from 90% to 110% of the straight-line flight time in steps of 0.05%.
        // The nearest sample is taken, so the result can overstate the true distance but not
        // understate it.
        for (float t = t0 * 0.9f; t <= t0 * 1.1f; t += t0 * 0.0005f)
            best = MathF.Min(best, Vector3.Distance(Ballistics.PointAt(eye, aim, Velocity, t), mark));
        return best;
    }

    [Fact]
    public void A_traced_round_strikes_a_wall_on_its_curve_and_reports_the_length_flown()
    {
        FrameStepping.FreshEngine();
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, -400f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 1f);
        // Passes the wall's new position to the physics world, since no frame runs before the
        // trace.
        Physics.SyncTransforms();

        bool struck = Ballistics.Trace(new Vector3(0f, 1.5f, 0f), -Vector3.UnitZ, Velocity, 600f, ~0, null, out var hit, out var piece, out var end);

        Assert.True(struck);
        Assert.Equal(wall, hit.GameObject);
        // Aimed level at the eye, it meets the wall below the eye by the drop at 400 m.
        Assert.Equal(1.5f - Ballistics.DropAt(400f, Velocity), hit.Point.Y, 0.1f);
        Assert.InRange(hit.Distance, 399f, 401f);
        Assert.Equal(hit.Point, end);
        // By the time it strikes, the round is travelling downwards, although it was aimed level.
        Assert.True(piece.Direction.Y < 0f);
        // A range of 350 m ends 49.5 m short of the wall's near face.
        Assert.False(Ballistics.Trace(new Vector3(0f, 1.5f, 0f), -Vector3.UnitZ, Velocity, 350f, ~0, null, out _, out _, out _), "a shot shorter than its range flew past it");
    }

    [Fact]
    public void The_catalogues_sniper_rifles_carry_a_muzzle_velocity_and_every_other_gun_flies_straight()
    {
        var catalogue = WeaponCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content", WeaponCatalogue.FileName));
        // Comparing the two conditions tests both directions: a sniper rifle without a muzzle
        // velocity fails, and so does any other gun that has one.
        Assert.All(catalogue.Weapons, w => Assert.Equal(w.Class == WeaponClass.Sniper, w.MuzzleVelocity > 0f));
    }
}
