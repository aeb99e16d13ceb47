/*
 * Turns the JSON list of cars into CarInfo records and stops with an exception at the first value
 * that breaks a rule. Parse walks the list and hands each element to Car, which fills one
 * CarTuning as it reads; Engine fills the drivetrain part of that same object. The order of reads
 * matters, because later limits come from earlier values: wheelbase from body length, red line
 * from idle, ride height from the finished suspension and wheels. Load puts the file reading in
 * front of Parse, and Shipped keeps one result for the process.
 */
using System.Numerics;
using System.Text.Json;
using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Kits.Vehicles;

namespace Korvalin.Game.Modes.Royale;

/// <summary>
/// The cars of content/cars.json in the store's order: name, body style, paint, price, and how each is built and
/// drives. Every field is required and checked against limits a drivable car needs (a gearbox that climbs, springs
/// that can hold the car up, a body that clears the road); errors name the file and the field.
/// </summary>
public static class CarCatalogue
{
    public const string FileName = "cars.json";

    /// <summary>
    /// Runs Load on the first use of Shipped. Lazy also keeps an exception thrown by Load, so after
    /// a failed first read each later use throws it again instead of retrying.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<CarInfo>> ShippedCars = new(() => Load());

    /// <summary>The shipped cars, read once per process.</summary>
    public static IReadOnlyList<CarInfo> Shipped => ShippedCars.Value;

    public static IReadOnlyList<CarInfo> Load(string? path = null) => Parse(ContentFile.ReadText(path ?? ContentPaths.File(FileName)));

    public static IReadOnlyList<CarInfo> Parse(string json, string file = FileName)
    {
        var root = new ContentFields(JsonFieldReader.ParseElement(json, file), file, "");
        var items = root.List("cars");
        // No list of known names is passed in, so a new field has to be read before this call or
        // it will be refused as unknown.
        root.RejectUnknown();
        var cars = new List<CarInfo>(items.Count);
        // Names are compared without case, so "Comet" and "comet" count as the same car.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (element, path) in items)
        {
            var c = new ContentFields(element, file, path);
            var car = Car(c);
            if (!names.Add(car.Name)) throw c.Fail("name", $"\"{car.Name}\" is used by another car");
            cars.Add(car);
        }
        return cars;
    }

    private static CarInfo Car(ContentFields c)
    {
        var name = c.String("name");
        var style = c.Enum<CarStyle>("style");
        var paint = c.Color("paint");
        int price = c.Int("price", 0, 10_000_000);
        var t = new CarTuning { Mass = c.Float("mass", 200f, 6000f) };
        var body = c.Vector3("body", 8f);
        if (body.X < 1f || body.Y < 0.5f || body.Z < 2f) throw c.Fail("body", "must be at least [1, 0.5, 2] metres (width, height, length)");
        float clearance = c.Float("clearance", 0.05f, 1f);
        // The body length just read is the upper limit, which keeps both axles within the body: a
        // 4 m body allows at most 4 m, with axles at -2 and 2.
        float wheelbase = c.Float("wheelbase", 1.2f, body.Z);
        // May exceed the body width, so wheels can stand outside it: a 2 m wide body allows a
        // track up to 2.6 m.
        float track = c.Float("track", 0.8f, body.X * 1.3f);
        t.WheelRadius = c.Float("wheelRadius", 0.15f, 0.8f);
        t.WheelWidth = c.Float("wheelWidth", 0.1f, 0.6f);
        t.FrontAxle = -wheelbase / 2f;
        t.RearAxle = wheelbase / 2f;
        t.HalfTrack = track / 2f;

        var s = c.Object("suspension");
        t.SuspensionTravel = s.Float("travel", 0.1f, 1f);
        t.SpringRate = s.Float("spring", 1000f, 500_000f);
        t.Damping = s.Float("damping", 0f, 100_000f);
        t.AntiRoll = s.Float("antiRoll", 0f, 200_000f);
        s.RejectUnknown();
        // Each spring carries a quarter of the weight. For 1200 kg that is 2943 N, and a 30,000
        // N/m spring sinks about 0.10 m: fine with 0.2 m of travel (limit 0.16), refused with 0.1
        // m (limit 0.08).
        float sag = t.Mass * 9.81f / 4f / t.SpringRate;
        if (sag > t.SuspensionTravel * 0.8f) throw s.Fail("spring", $"is too soft: the car would sink {sag:0.00} m of its {t.SuspensionTravel:0.00} m travel just standing");

        var ty = c.Object("tyres");
        t.Grip = ty.Float("grip", 0.3f, 2.5f);
        t.CorneringStiffness = ty.Float("cornering", 0.05f, 1f);
        t.HandbrakeGrip = ty.Float("handbrakeGrip", 0.05f, 1f);
        t.ForceLift = ty.Float("lift", 0f, 1f);
        ty.RejectUnknown();

        Engine(c.Object("engine"), t);
        t.BrakeForce = c.Float("brakes", 1000f, 200_000f);
        t.HandbrakeForce = c.Float("handbrake", 0f, 200_000f);
        var st = c.Object("steering");
        t.MaxSteerAngle = st.Float("lock", 5f, 60f);
        t.HighSpeedSteerAngle = st.Float("highSpeedLock", 1f, t.MaxSteerAngle);
        t.SteerEaseSpeed = st.Float("easeSpeed", 5f, 100f);
        t.SteerSpeed = st.Float("speed", 0.5f, 20f);
        st.RejectUnknown();
        t.AirDrag = c.Float("drag", 0f, 5f);
        c.RejectUnknown();

        // The body box sits the clearance above the road the car stands on; the mass stays at the wheel hubs' height.
        float ground = CarModel.GroundBelow(t);
        t.BodySize = body;
        // Half the height turns the underside into a centre. With ground at -0.6, clearance 0.2
        // and a body 1.4 high, the underside is at -0.4 and the centre at 0.3.
        t.BodyCenter = new Vector3(0f, ground + clearance + body.Y / 2f, 0f);
        if (t.MountHeight < ground + clearance) throw c.Fail("clearance", "puts the body above the suspension mounts");
        return new CarInfo(name, price, new CarDesign(name, t, style, paint));
    }

    private static void Engine(ContentFields e, CarTuning t)
    {
        t.Drive = e.Enum<CarDrive>("drive");
        var points = new List<(float Rpm, float Torque)>();
        float last = 0f;
        foreach (var (element, path) in e.List("torque"))
        {
            if (element.ValueKind != JsonValueKind.Array) throw e.Reader.Fail(path, "must be a point [rpm, N·m]");
            var n = e.Numbers(element.EnumerateArray().ToList(), path, 2, 20_000f);
            // Starting from 0 means the first point needs an rpm above 0, and equal rpm is refused
            // too, so the curve gets strictly rising points.
            if (n[0] <= last) throw e.Reader.Fail(path, "must come after the point before it in rpm");
            if (n[1] <= 0f) throw e.Reader.Fail(path, "torque must be above 0");
            last = n[0];
            points.Add((n[0], n[1]));
        }
        t.Torque = new TorqueCurve([.. points]);
        t.IdleRpm = e.Float("idle", 300f, 3000f);
        t.RedlineRpm = e.Float("redline", t.IdleRpm + 1000f, 20_000f);
        var gears = e.Reader.Array("gears");
        if (gears.Count > 8) throw e.Fail("gears", $"must have at most 8 gears, found {gears.Count}");
        t.Gears = e.Numbers(gears, e.At("gears"), gears.Count, 10f);
        // Strictly falling positive ratios keep the quotient in the shift check below between 0
        // and 1, so an upshift always lowers the revs.
        for (int i = 0; i < t.Gears.Length; i++)
        {
            if (t.Gears[i] <= 0f) throw e.Reader.Fail($"{e.At("gears")}[{i}]", "must be above 0");
            if (i > 0 && t.Gears[i] >= t.Gears[i - 1]) throw e.Reader.Fail($"{e.At("gears")}[{i}]", "must be lower than the gear before it");
        }
        t.ReverseGear = e.Float("reverse", 0.5f, 10f);
        t.FinalDrive = e.Float("finalDrive", 1f, 10f);
        // The box shifts up near the red line and down where the next gear down would land below it.
        t.ShiftUpRpm = t.RedlineRpm * 0.92f;
        t.ShiftDownRpm = MathF.Max(t.IdleRpm * 1.5f, t.RedlineRpm * 0.4f);
        // At the same road speed an upshift scales the revs by the ratio of the two gears. With a
        // 6000 red line the box shifts up at 5520; going from 3.0 to 1.2 lands at 2208, under the
        // 2400 downshift point, and is refused, while 3.0 to 1.8 lands at 3312 and passes.
        for (int i = 1; i < t.Gears.Length; i++)
            if (t.ShiftUpRpm * t.Gears[i] / t.Gears[i - 1] <= t.ShiftDownRpm)
                throw e.Reader.Fail($"{e.At("gears")}[{i}]", "is too far below the gear before it: the box would shift straight back down");
        e.RejectUnknown();
    }
}
