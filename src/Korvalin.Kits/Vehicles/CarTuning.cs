using System.Numerics;

namespace Korvalin.Kits.Vehicles;

/// <summary>
/// How a car is built and how it drives. Lengths in metres in the car's frame (origin at the centre of mass,
/// forward -Z, up +Y), forces in newtons, torques in N·m. The defaults are a plain hatchback.
/// </summary>
public sealed class CarTuning
{
    public float Mass = 1150f;

    /// <summary>Full size of the body's collision box.</summary>
    public Vector3 BodySize = new(1.75f, 1.1f, 3.9f);

    /// <summary>Centre of the collision box; above the origin, so the mass sits low and the car is hard to roll.</summary>
    public Vector3 BodyCenter = new(0f, 0.45f, 0f);

    /// <summary>Half the distance between the left and right wheels.</summary>
    public float HalfTrack = 0.78f;

    /// <summary>Front and rear axle along Z (front negative).</summary>
    public float FrontAxle = -1.25f;
    public float RearAxle = 1.25f;

    /// <summary>Height of the suspension mounts (the top of each wheel's travel) above the origin.</summary>
    public float MountHeight = 0.1f;

    public float WheelRadius = 0.33f;
    public float WheelWidth = 0.22f;

    /// <summary>Longest reach of a spring, mount to wheel centre.</summary>
    public float SuspensionTravel = 0.38f;

    /// <summary>Spring rate per wheel (N/m) and its damping (N·s/m).</summary>
    public float SpringRate = 36000f;
    public float Damping = 3600f;

    /// <summary>Extra force (N per metre of difference) that keeps left and right springs alike in a corner.</summary>
    public float AntiRoll = 14000f;

    /// <summary>Tyre friction coefficient: the most a tyre pushes is this times its load.</summary>
    public float Grip = 1.15f;

    /// <summary>Share of a wheel's sideways slip the tyre takes out in one step (0..1): lower feels floatier.</summary>
    public float CorneringStiffness = 0.55f;

    /// <summary>Rear grip factor with the handbrake on (below 1: the tail slides).</summary>
    public float HandbrakeGrip = 0.45f;

    /// <summary>0: tyre forces push at the road (the body leans and can roll); 1: at the centre of mass (it never leans).</summary>
    public float ForceLift = 0.65f;

    public CarDrive Drive = CarDrive.FrontWheels;

    public TorqueCurve Torque = new((1000f, 150f), (3000f, 200f), (4800f, 210f), (6300f, 165f));
    public float IdleRpm = 900f;
    public float RedlineRpm = 6500f;

    /// <summary>Forward gear ratios, first to top; reverse has its own.</summary>
    public float[] Gears = [3.4f, 2.1f, 1.45f, 1.1f, 0.87f];
    public float ReverseGear = 3.2f;
    public float FinalDrive = 3.9f;

    /// <summary>Share of the engine's torque that reaches the wheels.</summary>
    public float Efficiency = 0.85f;

    /// <summary>The automatic box shifts up above and down below these revs.</summary>
    public float ShiftUpRpm = 6000f;
    public float ShiftDownRpm = 2600f;

    /// <summary>Seconds without drive while a gear changes.</summary>
    public float ShiftTime = 0.2f;

    /// <summary>Braking force of all four wheels together at full pedal.</summary>
    public float BrakeForce = 14000f;

    /// <summary>Braking force of the rear wheels with the handbrake on.</summary>
    public float HandbrakeForce = 9000f;

    /// <summary>Fastest backwards, m/s.</summary>
    public float MaxReverseSpeed = 9f;

    /// <summary>Steering lock at a standstill and at <see cref="SteerEaseSpeed"/> and above, degrees.</summary>
    public float MaxSteerAngle = 34f;
    public float HighSpeedSteerAngle = 7f;
    public float SteerEaseSpeed = 30f;

    /// <summary>How fast the wheels turn to the wanted angle, lock-to-lock fractions per second.</summary>
    public float SteerSpeed = 4.5f;

    /// <summary>Air drag: newtons per (m/s)².</summary>
    public float AirDrag = 0.42f;

    /// <summary>Rolling resistance: newtons per m/s while on the ground.</summary>
    public float RollingResistance = 14f;

    /// <summary>Engine braking with the accelerator up, newtons.</summary>
    public float EngineBraking = 600f;

    /// <summary>Wheel mounts in the car's frame: front left, front right, rear left, rear right.</summary>
    public Vector3 WheelMount(int wheel) => new(
        wheel % 2 == 0 ? -HalfTrack : HalfTrack,
        MountHeight,
        wheel < 2 ? FrontAxle : RearAxle);

    public static bool IsFront(int wheel) => wheel < 2;

    public bool IsDriven(int wheel) => Drive switch
    {
        CarDrive.FrontWheels => IsFront(wheel),
        CarDrive.RearWheels => !IsFront(wheel),
        _ => true,
    };

    /// <summary>Top speed the gearing allows (the revs limit in top gear), m/s.</summary>
    public float GearedTopSpeed => RedlineRpm / (Gears[^1] * FinalDrive) * (2f * MathF.PI / 60f) * WheelRadius;
}
