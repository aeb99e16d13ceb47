/*
 * Drives a simulated car through whole manoeuvres and checks the outcome against broad physical
 * limits: settling, slopes, top speed, cornering, a wall, righting itself, and engine sound.
 * CarTestKit supplies the ground and the car, and its Drive extension holds one set of commands
 * while it ticks the engine. Most tests first drive with default commands so that the suspension
 * settles before anything is measured. The cornering test steers frame by frame instead and uses
 * CircleCentre to fit a circle to the path.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Vehicles;

namespace Korvalin.Kits.Tests.Vehicles;

public class CarPhysicsTests
{
    private static readonly VehicleCommands FullThrottle = new() { Throttle = 1f };

    [Fact]
    public void A_car_dropped_on_level_ground_settles_on_its_springs_level_and_still()
    {
        var engine = CarTestKit.Flat();
        var car = CarTestKit.Car(new Vector3(0, 0.5f, 0));
        engine.Drive(car, default, 3f);

        Assert.Equal(4, car.GroundedWheels);
        var body = car.Body!;
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving: {body.Velocity}");
        Assert.True(Vector3.Transform(Vector3.UnitY, body.Rotation).Y > 0.999f, "not level");
        // Each spring must carry some load, at least 0.02, yet stay clear of its end stop by a
        // fifth of the travel.
        foreach (var w in car.Wheels)
            Assert.InRange(w.Compression, 0.02f, car.Tuning.SuspensionTravel * 0.8f);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(15f)]
    public void On_a_slope_the_handbrake_holds_the_car_still(float slopeDegrees)
    {
        var engine = FrameStepping.FreshEngine();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slopeDegrees * MathF.PI / 180f);
        // The slab turns about its own centre, half a metre down. At 15° its top passes the origin
        // at -0.5 + 0.5 / cos 15°, about 0.02 m, so the car can still be placed at zero.
        CarTestKit.Solid("Slope", new Vector3(0, -0.5f, 0), new Vector3(60f, 1f, 60f), tilt);
        // The car faces up the hill (the slope falls away towards +Z).
        var car = CarTestKit.Car(Vector3.Zero, tilt: tilt);
        // The first 2 s let the car settle on its springs, so that this movement is not counted as
        // creep in the 5 s that follow.
        engine.Drive(car, new VehicleCommands { Handbrake = true }, 2f);
        var before = car.Body!.Position;
        engine.Drive(car, new VehicleCommands { Handbrake = true }, 5f);

        float crept = Vector3.Distance(before, car.Body.Position);
        Assert.True(crept < 0.05f, $"slid {crept:0.000} m down a {slopeDegrees}° slope in 5 s with the handbrake on");
        Assert.Equal(4, car.GroundedWheels);
    }

    [Fact]
    public void Without_brakes_the_car_rolls_down_the_same_slope()
    {
        var engine = FrameStepping.FreshEngine();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 15f * MathF.PI / 180f);
        CarTestKit.Solid("Slope", new Vector3(0, -0.5f, 0), new Vector3(80f, 1f, 80f), tilt);
        var car = CarTestKit.Car(Vector3.Zero, tilt: tilt);
        // Engine braking alone does not hold a car on a hill.
        engine.Drive(car, default, 3f);
        // Gravity along a 15° slope is about 2.5 m/s², or some 7.6 m/s after 3 s with no
        // resistance. Asking for 1 m/s leaves ample room for engine braking and rolling losses.
        Assert.True(car.Body!.Velocity.Length() > 1f, $"did not roll: {car.Body.Velocity}");
    }

    [Fact]
    public void Full_throttle_on_level_ground_climbs_through_the_gears_to_a_steady_top_speed()
    {
        // The ground reaches 2000 m ahead of the car. Even 37 s at a constant 150 km/h would use
        // only about 1540 m.
        var engine = CarTestKit.Flat(4000f);
        var car = CarTestKit.Car(Vector3.Zero);
        engine.Drive(car, default, 1f);
        engine.Drive(car, FullThrottle, 3f);
        float early = car.SpeedKmh;
        float earlyRpm = car.Engine.Rpm;
        engine.Drive(car, FullThrottle, 30f);
        float top = car.SpeedKmh;
        // Another 4 s at full throttle show whether the speed has levelled off; a car still
        // gaining would differ by more than the 3 km/h allowed.
        engine.Drive(car, FullThrottle, 4f);

        Assert.True(early > 35f, $"only {early:0} km/h after 3 s");
        Assert.Equal(car.Tuning.Gears.Length, car.Engine.Gear);
        Assert.InRange(top, 120f, 200f);
        Assert.True(MathF.Abs(car.SpeedKmh - top) < 3f, $"not steady: {top:0.0} then {car.SpeedKmh:0.0} km/h");
        Assert.True(car.Engine.Rpm > earlyRpm * 0.5f && car.Engine.Rpm <= car.Tuning.RedlineRpm * 1.05f, $"rpm {car.Engine.Rpm:0}");
        var heading = Vector3.Normalize(CarTestKit.Flat(car.Body!.Velocity));
        // 0.995 allows a drift of under 6 degrees from straight ahead.
        Assert.True(Vector3.Dot(heading, -Vector3.UnitZ) > 0.995f, $"pulled off line: {heading}");
    }

    public static TheoryData<float, float, float, float> Circles => new()
    {
        // speed km/h asked, steer, least and most radius m (at speed the tyres give out first: the radius is set by grip)
        { 20f, 1f, 4f, 8f },
        { 20f, -1f, 4f, 8f },
        { 60f, 1f, 7f, 40f },
    };

    [Theory]
    [MemberData(nameof(Circles))]
    public void Full_lock_at_a_steady_pedal_turns_a_circle_of_a_sensible_radius_within_the_tyres_grip(float kmh, float steer, float least, float most)
    {
        var engine = CarTestKit.Flat();
        var car = CarTestKit.Car(Vector3.Zero);
        engine.Drive(car, default, 1f);
        var track = new List<Vector3>();
        float speedSum = 0f;
        // Counted at 60 frames a second, the run lasts 14 s: 5 s straight to reach the speed, 4 s
        // for the turn to settle, and the last 5 s recorded.
        for (int frame = 0; frame < 60 * 14; frame++)
        {
            // A simple pedal controller: 0.2 per km/h of error, so full pedal at 5 km/h off. Asked
            // for 20, a car at 17 gets 0.6 throttle and one at 22 gets 0.4 brake. Only one of the
            // two is above zero at a time.
            float error = kmh - car.SpeedKmh;
            car.Commands = new VehicleCommands
            {
                Throttle = MathUtil.Clamp01(error * 0.2f),
                Brake = MathUtil.Clamp01(-error * 0.2f),
                Steer = frame > 60 * 5 ? steer : 0f,
            };
            engine.Tick(FrameStepping.Frame);
            if (frame <= 60 * 9) continue;
            track.Add(CarTestKit.Flat(car.Body!.Position));
            speedSum += CarTestKit.Flat(car.Body.Velocity).Length();
        }
        var centre = CircleCentre(track);
        float radius = track.Average(p => Vector3.Distance(p, centre));
        // The largest departure from the mean radius; a spiral or a skid shows up here even if the
        // average looks right.
        float spread = track.Max(p => MathF.Abs(Vector3.Distance(p, centre) - radius));
        float speed = speedSum / track.Count;
        // Sideways acceleration is v² / r, divided by 9.81 to give g. At 20 km/h (5.56 m/s) on a 6
        // m radius that is about 0.52 g. The measured speed is used, since the car may not hold
        // the speed asked for.
        float lateralG = speed * speed / radius / 9.81f;
        Assert.InRange(radius, least, most);
        Assert.True(spread < radius * 0.2f, $"not a circle: radius {radius:0.0} m ± {spread:0.0}");
        Assert.True(lateralG <= car.Tuning.Grip * 1.1f, $"cornered at {lateralG:0.00} g, more than the tyres hold");
        // Turning right (positive steer) goes round clockwise seen from above.
        var toCentre = centre - CarTestKit.Flat(car.Body!.Position);
        // Heading along -Z with the centre to the right at +X, the cross product points down, so
        // its Y is negative for a right turn and positive for a left one.
        float turn = Vector3.Cross(CarTestKit.Flat(car.Body.Velocity), toCentre).Y;
        Assert.True(steer > 0 ? turn < 0 : turn > 0, $"turned the wrong way for steer {steer}");
        Assert.True(Vector3.Transform(Vector3.UnitY, car.Body.Rotation).Y > 0.9f, "rolled over");
    }

    [Fact]
    public void At_top_speed_the_car_stops_at_a_thin_wall_and_does_not_pass_through()
    {
        var engine = CarTestKit.Flat(4000f);
        var car = CarTestKit.Car(Vector3.Zero);
        engine.Drive(car, default, 0.5f);
        // 50 m/s is about 0.83 m per step at 60 steps a second, over four times the wall's 0.2 m
        // thickness. A check of end positions alone could miss the wall.
        car.Body!.Velocity = new Vector3(0, 0, -50f);
        CarTestKit.Solid("Wall", new Vector3(0, 1.5f, -40f), new Vector3(12f, 3f, 0.2f));
        engine.Drive(car, FullThrottle, 3f);
        Assert.True(car.Body.Position.Z > -40f, $"through the wall: z = {car.Body.Position.Z:0.00}");
    }

    [Fact]
    public void A_car_on_its_roof_rights_itself_after_a_moment_and_reset_does_it_at_once()
    {
        var engine = CarTestKit.Flat();
        var car = CarTestKit.Car(new Vector3(0, 1.5f, 0), tilt: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        engine.Drive(car, default, 1f);
        Assert.True(car.IsUpsideDown, "should lie on its roof");
        // Waits out FlipBackAfter and then 2 s more for the car to drop onto its wheels.
        engine.Drive(car, default, CarController.FlipBackAfter + 2f);
        Assert.False(car.IsUpsideDown);
        Assert.Equal(4, car.GroundedWheels);

        // This time the car is laid on its side, a quarter turn, to try the reset command.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        engine.Drive(car, default, 0.5f);
        // A duration of one frame makes Drive tick exactly once, so the reset acts like a single
        // key press.
        engine.Drive(car, new VehicleCommands { Reset = true }, FrameStepping.Frame);
        engine.Drive(car, default, 1.5f);
        Assert.False(car.IsUpsideDown);
    }

    [Fact]
    public void Engine_revs_and_sound_pitch_rise_with_speed_and_drop_back_at_a_gear_change()
    {
        var engine = CarTestKit.Flat(4000f);
        var car = CarTestKit.Car(Vector3.Zero);
        var sound = car.GetComponent<CarSound>()!;
        engine.Drive(car, default, 1f);
        float idlePitch = sound.EngineSource!.Pitch;
        var revs = new List<(int Gear, float Rpm, float Pitch)>();
        for (int i = 0; i < 60 * 12; i++)
        {
            // One tick per call, so gear, revs and pitch are sampled on each frame.
            engine.Drive(car, FullThrottle, FrameStepping.Frame);
            revs.Add((car.Engine.Gear, car.Engine.Rpm, sound.EngineSource.Pitch));
        }
        Assert.True(sound.EngineSource.IsPlaying);
        Assert.True(revs.Max(r => r.Pitch) > idlePitch + 0.8f, $"pitch {idlePitch:0.00} → {revs.Max(r => r.Pitch):0.00}");
        int shift = revs.FindIndex(r => r.Gear == 2);
        // FindIndex gives -1 if second gear never came. Zero is refused as well, because the next
        // check reads the sample before the shift.
        Assert.True(shift > 0, "never left first gear");
        // Compares the last sample in first gear with one 20 frames after the shift, which gives
        // the revs time to fall.
        Assert.True(revs[shift + 20].Rpm < revs[shift - 1].Rpm, "revs did not fall at the change up");
        Assert.True(revs.Max(r => r.Gear) >= 3);
    }

    /// <summary>Least-squares circle through points on the ground (Kåsa's fit), so a part circle works too.</summary>
    private static Vector3 CircleCentre(List<Vector3> points)
    {
        // Sums for fitting x² + y² + ax + by + c = 0, which is linear in a, b and c and so needs
        // no iteration. They are doubles because squares and cubes of positions grow large.
        double sxx = 0, sxy = 0, syy = 0, sx = 0, sy = 0, sxz = 0, syz = 0, sz = 0;
        int n = points.Count;
        foreach (var p in points)
        {
            // Here y is the world Z coordinate and z is the squared distance from the origin, not
            // a height.
            double x = p.X, y = p.Z, z = x * x + y * y;
            sxx += x * x; sxy += x * y; syy += y * y; sx += x; sy += y;
            sxz += x * z; syz += y * z; sz += z;
        }
        // Solve [sxx sxy sx; sxy syy sy; sx sy n] [a b c] = -[sxz syz sz]; the centre is (-a/2, -b/2).
        double[,] m = { { sxx, sxy, sx, -sxz }, { sxy, syy, sy, -syz }, { sx, sy, n, -sz } };
        // Forward elimination clears the entries below the diagonal. Rows are not swapped, so each
        // pivot must be non-zero: the points need at least three distinct places that are not on
        // one line.
        for (int col = 0; col < 3; col++)
        {
            for (int row = col + 1; row < 3; row++)
            {
                double f = m[row, col] / m[col, col];
                for (int k = col; k < 4; k++) m[row, k] -= f * m[col, k];
            }
        }
        var sol = new double[3];
        // Back substitution runs from the last row up, since each row needs the unknowns already
        // solved below it.
        for (int row = 2; row >= 0; row--)
        {
            double acc = m[row, 3];
            for (int k = row + 1; k < 3; k++) acc -= m[row, k] * sol[k];
            sol[row] = acc / m[row, row];
        }
        // For a circle of radius 1 around (2, 0) the equation is x² + y² - 4x + 3 = 0, so a = -4
        // and the centre's x is 2.
        return new Vector3((float)(-sol[0] / 2), 0, (float)(-sol[1] / 2));
    }
}
