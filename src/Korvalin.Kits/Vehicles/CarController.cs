using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Vehicles;

/// <summary>
/// A ray-cast car on the rigid body of its object: per wheel a ray down from the mount finds the road, a spring and
/// damper hold the body up, and the tyre pushes along and across the road within its grip (a friction circle);
/// the engine drives through an automatic gearbox, steering eases off with speed, brakes and handbrake, air drag and
/// rolling resistance. Upside down and nearly still for a moment, it rights itself; <see cref="ResetUpright"/> does it
/// at once. Runs only while enabled; a disabled car applies nothing. The step allocates nothing.
/// </summary>
public sealed class CarController : Component
{
    /// <summary>Seconds on its roof (or side) before the car rights itself.</summary>
    public const float FlipBackAfter = 2.5f;

    /// <summary>Up axis below this height means the car is not on its wheels.</summary>
    public const float UpsideDownBelow = 0.35f;

    /// <summary>What the wheels stand on: the world's solid layer (not characters, triggers or other cars).</summary>
    public static readonly int RoadMask = 1 << 0;

    private const float StillSpeed = 3f;
    private const float StopSpeed = 1f;
    private const float MaxLoadFactor = 4f;
    private const float HandbrakeSlideSpeed = 5f;

    private CarTuning tuning = new();

    /// <summary>Where commands come from; null: <see cref="Commands"/> as set from outside (tests, bots).</summary>
    public IVehicleInput? InputSource;

    /// <summary>This frame's driving commands.</summary>
    public VehicleCommands Commands;

    public readonly CarWheel[] Wheels = new CarWheel[4];

    private Rigidbody? body;
    private CarEngine? engine;
    private float steer;
    private float upsideDownFor;
    private bool resetPressed;

    public CarController()
    {
        for (int i = 0; i < Wheels.Length; i++) Wheels[i] = new CarWheel();
    }

    /// <summary>How the car is built and drives; setting it takes the new wheel mounts, mass and engine at once.</summary>
    public CarTuning Tuning
    {
        get => tuning;
        set
        {
            tuning = value ?? throw new ArgumentNullException(nameof(value));
            ApplyTuning();
        }
    }

    public Rigidbody? Body => body;

    public CarEngine Engine => engine ??= new CarEngine(Tuning);

    /// <summary>Speed along the car, m/s (negative backwards).</summary>
    public float ForwardSpeed { get; private set; }

    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;

    /// <summary>The front wheels' angle now, degrees (right positive).</summary>
    public float SteerAngle => steer;

    public int GroundedWheels { get; private set; }

    /// <summary>How much the tyres slide, 0 (none) .. 1.</summary>
    public float TyreSlip { get; private set; }

    /// <summary>The car's up axis is pointing down (or sideways).</summary>
    public bool IsUpsideDown => body != null && Vector3.Transform(Vector3.UnitY, body.Rotation).Y < UpsideDownBelow;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        ApplyTuning();
    }

    private void ApplyTuning()
    {
        for (int i = 0; i < Wheels.Length; i++)
        {
            Wheels[i].Mount = Tuning.WheelMount(i);
            Wheels[i].Front = CarTuning.IsFront(i);
            Wheels[i].Driven = Tuning.IsDriven(i);
        }
        engine = new CarEngine(Tuning);
        if (body != null) body.Mass = Tuning.Mass;
    }

    protected override void OnEnable()
    {
        steer = 0f;
        upsideDownFor = 0f;
        Engine.Reset();
    }

    protected override void OnDisable()
    {
        Commands = default;
        foreach (var w in Wheels)
        {
            w.Slip = 0f;
            w.RollSpeed = 0f;
        }
        TyreSlip = 0f;
    }

    protected override void Update()
    {
        if (InputSource != null) Commands = InputSource.Read();
        // A press between two physics steps must not be lost.
        resetPressed |= Commands.Reset;
        SpinWheels(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (body == null || body.IsKinematic) return;
        float dt = Time.FixedDeltaTime;
        if (dt <= 0f) return;
        if (resetPressed)
        {
            resetPressed = false;
            ResetUpright();
            return;
        }
        Step(dt);
    }

    /// <summary>Sets the car back on its wheels where it is, facing the way it faced, at rest.</summary>
    public void ResetUpright()
    {
        if (body == null) return;
        var pos = body.Position;
        var forward = Vector3.Transform(-Vector3.UnitZ, body.Rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-4f) flat = Vector3.Transform(Vector3.UnitY, body.Rotation) * new Vector3(1, 0, 1);
        if (flat.LengthSquared() < 1e-4f) flat = -Vector3.UnitZ;
        var rotation = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        float ground = pos.Y - 1f;
        if (Physics.Raycast(pos + Vector3.UnitY * 3f, -Vector3.UnitY, out var hit, 8f, RoadMask, QueryTriggerInteraction.Ignore))
            ground = hit.Point.Y;
        float standHeight = Tuning.SuspensionTravel + Tuning.WheelRadius - Tuning.MountHeight;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Transform.SetPositionAndRotation(new Vector3(pos.X, ground + standHeight + 0.3f, pos.Z), rotation);
        body.Position = body.Transform.Position;
        upsideDownFor = 0f;
        Engine.Reset();
    }

    private void Step(float dt)
    {
        var rb = body!;
        var t = Tuning;
        var pos = rb.Position;
        var rot = rb.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(-Vector3.UnitZ, rot);
        var velocity = rb.Velocity;
        var angular = rb.AngularVelocity;
        ForwardSpeed = Vector3.Dot(velocity, forward);
        float speed = velocity.Length();

        // Steering: the lock narrows with speed and the wheels swing there at a steady rate.
        float ease = MathUtil.Clamp01(MathF.Abs(ForwardSpeed) / t.SteerEaseSpeed);
        float maxSteer = t.MaxSteerAngle + (t.HighSpeedSteerAngle - t.MaxSteerAngle) * ease;
        float wantSteer = Math.Clamp(Commands.Steer, -1f, 1f) * maxSteer;
        steer = MathUtil.MoveTowards(steer, wantSteer, t.SteerSpeed * t.MaxSteerAngle * dt);

        // Pedals: the brake pedal drives backwards once stopped, the accelerator brakes a car rolling back.
        float throttle = MathUtil.Clamp01(Commands.Throttle), brake = MathUtil.Clamp01(Commands.Brake);
        var eng = Engine;
        if (brake > 0f && throttle <= 0f && ForwardSpeed < StopSpeed) eng.SelectDirection(reverse: true);
        else if (throttle > 0f && ForwardSpeed > -StopSpeed) eng.SelectDirection(reverse: false);
        bool reversing = eng.Gear < 0;
        float pedal = reversing ? brake : throttle;
        float braking = reversing ? throttle : brake;
        if (reversing && -ForwardSpeed > t.MaxReverseSpeed) pedal = 0f;

        // The road under each wheel.
        float reach = t.SuspensionTravel + t.WheelRadius;
        int grounded = 0, drivenGrounded = 0;
        float drivenSpeed = 0f;
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            var mount = pos + Vector3.Transform(w.Mount, rot);
            float previous = w.Compression;
            if (Physics.Raycast(mount, -up, out var hit, reach, RoadMask, QueryTriggerInteraction.Ignore))
            {
                w.Grounded = true;
                w.Compression = MathF.Min(t.SuspensionTravel, reach - hit.Distance);
                w.ContactPoint = hit.Point;
                w.ContactNormal = hit.Normal;
                float springSpeed = (w.Compression - previous) / dt;
                w.Load = MathF.Max(0f, t.SpringRate * w.Compression + t.Damping * springSpeed);
                grounded++;
                if (w.Driven)
                {
                    drivenGrounded++;
                    drivenSpeed += Vector3.Dot(PointVelocity(velocity, angular, hit.Point - pos), forward);
                }
            }
            else
            {
                w.Grounded = false;
                w.Compression = 0f;
                w.Load = 0f;
                w.Slip = 0f;
            }
        }
        GroundedWheels = grounded;

        // Anti-roll bars share load between the two wheels of an axle.
        for (int axle = 0; axle < 2; axle++)
        {
            var l = Wheels[axle * 2];
            var r = Wheels[axle * 2 + 1];
            float roll = (l.Compression - r.Compression) * t.AntiRoll;
            if (l.Grounded) l.Load = MathF.Max(0f, l.Load + roll);
            if (r.Grounded) r.Load = MathF.Max(0f, r.Load - roll);
        }

        float driveForce = eng.Step(drivenGrounded > 0 ? drivenSpeed / drivenGrounded : ForwardSpeed, pedal, dt);
        float staticLoad = t.Mass * MathF.Abs(Physics.Gravity.Y) / Wheels.Length;
        var gravity = Physics.Gravity;
        float share = grounded > 0 ? t.Mass / grounded : 0f;
        // Braked wheels hold the whole car between them.
        int braked = 0;
        for (int i = 0; i < Wheels.Length; i++)
            if (Wheels[i].Grounded && BrakeLimit(Wheels[i], braking) > 0f) braked++;
        // With no brake on, the engine holds back through the driven wheels.
        bool engineBraking = braked == 0 && pedal <= 0f && drivenGrounded > 0;
        float brakeShare = braked > 0 ? t.Mass / braked : engineBraking ? t.Mass / drivenGrounded : 0f;
        float slipSum = 0f;
        bool held = speed < StopSpeed && pedal <= 0f && braked > 0 && grounded >= 3 && Hold(rb, velocity, angular, braking, dt);
        var steerTurn = Quaternion.CreateFromAxisAngle(up, -steer * MathF.PI / 180f);

        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            if (!w.Grounded) continue;
            var n = w.ContactNormal;
            var mount = pos + Vector3.Transform(w.Mount, rot);
            w.Load = MathF.Min(w.Load, staticLoad * MaxLoadFactor);
            rb.AddForceAtPosition(up * w.Load, mount);
            if (held) continue;

            var heading = w.Front ? Vector3.Transform(forward, steerTurn) : forward;
            var along = heading - n * Vector3.Dot(heading, n);
            if (along.LengthSquared() < 1e-6f) continue;
            along = Vector3.Normalize(along);
            var side = Vector3.Cross(along, n);
            var contact = w.ContactPoint;
            var pv = PointVelocity(velocity, angular, contact - pos);
            float vAlong = Vector3.Dot(pv, along);
            float vSide = Vector3.Dot(pv, side);
            w.RollSpeed = vAlong;
            float gAlong = Vector3.Dot(gravity, along), gSide = Vector3.Dot(gravity, side);

            bool rear = !w.Front;
            bool handbrake = Commands.Handbrake && rear;
            // Sideways: take out a share of the slip, and hold the car on a side slope.
            float lateral = -share * (vSide / dt * t.CorneringStiffness + gSide);
            // Along: drive, engine braking, brakes (which never push the car backwards) and holding on a hill.
            float longitudinal = 0f;
            if (w.Driven && drivenGrounded > 0) longitudinal += driveForce / drivenGrounded;
            float brakeLimit = BrakeLimit(w, braking);
            if (engineBraking && w.Driven) brakeLimit = t.EngineBraking / drivenGrounded;
            if (brakeLimit > 0f)
            {
                // The force that would stop the wheel in this step (gravity on a hill included), as far as the brake reaches.
                float stop = -brakeShare * (vAlong / dt + gAlong);
                longitudinal += Math.Clamp(stop, -brakeLimit, brakeLimit);
            }

            // Locked rear wheels slide at speed; parked, they hold like any braked tyre.
            float handbrakeGrip = handbrake ? 1f + (t.HandbrakeGrip - 1f) * MathUtil.Clamp01(MathF.Abs(vAlong) / HandbrakeSlideSpeed) : 1f;
            float grip = t.Grip * handbrakeGrip * w.Load;
            float total = MathF.Sqrt(lateral * lateral + longitudinal * longitudinal);
            w.Slip = 0f;
            if (total > grip && total > 0f)
            {
                w.Slip = MathF.Min(1f, (total - grip) / MathF.Max(grip, 1f) + MathF.Abs(vSide) * 0.08f);
                float k = grip / total;
                lateral *= k;
                longitudinal *= k;
            }
            slipSum += w.Slip;
            // Pushed between the road and the centre of mass: a lower push leans the body more.
            var at = contact + up * (Vector3.Dot(pos - contact, up) * t.ForceLift);
            rb.AddForceAtPosition(side * lateral + along * longitudinal, at);
        }
        TyreSlip = MathUtil.Clamp01(slipSum / 2f);

        // Air drag always, rolling resistance on the road.
        var resist = -velocity * (t.AirDrag * speed);
        if (grounded > 0) resist -= velocity * t.RollingResistance;
        rb.AddForce(resist);

        FlipBack(dt, speed);
    }

    /// <summary>
    /// Braked at a standstill the tyres stick: the car's drift along the road and its turning are taken out at once
    /// and the hill's pull is held, as long as the braked tyres' grip can hold it (else the tyres slide as usual).
    /// Per-wheel forces cannot do this without creeping: each wheel's push also turns the car.
    /// </summary>
    private bool Hold(Rigidbody rb, Vector3 velocity, Vector3 angular, float braking, float dt)
    {
        var n = Vector3.Zero;
        float grip = 0f;
        foreach (var w in Wheels)
        {
            if (!w.Grounded) continue;
            n += w.ContactNormal;
            if (BrakeLimit(w, braking) > 0f) grip += Tuning.Grip * w.Load;
        }
        n = Vector3.Normalize(n);
        var gravity = Physics.Gravity;
        var pull = gravity - n * Vector3.Dot(gravity, n);
        if (pull.Length() * Tuning.Mass > grip) return false;
        var drift = velocity - n * Vector3.Dot(velocity, n);
        rb.AddForce(-drift - pull * dt, ForceMode.VelocityChange);
        rb.AddTorque(-n * Vector3.Dot(angular, n), ForceMode.VelocityChange);
        return true;
    }

    /// <summary>The most the brakes of one wheel hold, newtons: the pedal on all four, the handbrake on the rear two.</summary>
    private float BrakeLimit(CarWheel w, float braking) =>
        braking * Tuning.BrakeForce / Wheels.Length + (Commands.Handbrake && !w.Front ? Tuning.HandbrakeForce / 2f : 0f);

    private void FlipBack(float dt, float speed)
    {
        if (IsUpsideDown && speed < StillSpeed) upsideDownFor += dt;
        else upsideDownFor = 0f;
        if (upsideDownFor >= FlipBackAfter) ResetUpright();
    }

    private static Vector3 PointVelocity(Vector3 linear, Vector3 angular, Vector3 offset) => linear + Vector3.Cross(angular, offset);

    /// <summary>Places and rolls the wheel models: hanging from the mounts by the springs, steered at the front.</summary>
    private void SpinWheels(float dt)
    {
        var t = Tuning;
        foreach (var w in Wheels)
        {
            if (w.Model == null) continue;
            float drop = t.SuspensionTravel - w.Compression;
            w.Model.LocalPosition = w.Mount - Vector3.UnitY * drop;
            w.Spin = (w.Spin + w.RollSpeed / t.WheelRadius * dt) % (2f * MathF.PI);
            var yaw = w.Front ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, -steer * MathF.PI / 180f) : Quaternion.Identity;
            w.Model.LocalRotation = yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -w.Spin);
        }
    }
}
