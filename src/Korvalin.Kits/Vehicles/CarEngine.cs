namespace Korvalin.Kits.Vehicles;

/// <summary>
/// The engine and its automatic gearbox as a pure step: revs follow the wheels through the gear (or the pedal
/// while the clutch slips off the line), torque comes from the curve and stops at the red line, gears change up
/// and down by revs with a short pause in drive.
/// </summary>
public sealed class CarEngine
{
    public const float RadiansPerSecondToRpm = 60f / (2f * MathF.PI);

    private readonly CarTuning tuning;
    private float shiftTimer;

    public CarEngine(CarTuning tuning)
    {
        this.tuning = tuning;
        Rpm = tuning.IdleRpm;
    }

    /// <summary>1 = first; -1 = reverse.</summary>
    public int Gear { get; private set; } = 1;

    public float Rpm { get; private set; }

    /// <summary>Revs between idle (0) and the red line (1), for the sound.</summary>
    public float RpmShare => Math.Clamp((Rpm - tuning.IdleRpm) / (tuning.RedlineRpm - tuning.IdleRpm), 0f, 1f);

    public bool Shifting => shiftTimer > 0f;

    private float Ratio => (Gear < 0 ? tuning.ReverseGear : tuning.Gears[Gear - 1]) * tuning.FinalDrive;

    public void Reset()
    {
        Gear = 1;
        Rpm = tuning.IdleRpm;
        shiftTimer = 0f;
    }

    /// <summary>Selects reverse or first (the car decides which way the driver wants to go).</summary>
    public void SelectDirection(bool reverse)
    {
        if (reverse && Gear > 0) Gear = -1;
        else if (!reverse && Gear < 0) Gear = 1;
    }

    /// <summary>
    /// One step: <paramref name="wheelSpeed"/> is the driven wheels' speed along the car (m/s, forward positive),
    /// <paramref name="pedal"/> 0..1. Returns the driving force at the road, along the car (negative in reverse).
    /// </summary>
    public float Step(float wheelSpeed, float pedal, float dt)
    {
        float wheelRpm = MathF.Abs(wheelSpeed) / tuning.WheelRadius * RadiansPerSecondToRpm;
        float geared = wheelRpm * Ratio;
        // Off the line the clutch slips: the revs rise with the pedal until the wheels catch up.
        float slipping = tuning.IdleRpm + pedal * (tuning.ShiftDownRpm - tuning.IdleRpm);
        float target = Math.Clamp(MathF.Max(geared, Math.Abs(Gear) == 1 ? slipping : tuning.IdleRpm), tuning.IdleRpm, tuning.RedlineRpm * 1.05f);
        // Revs swing quickly but not in one step, so the sound does not jump at a shift.
        Rpm += (target - Rpm) * MathF.Min(1f, dt * 12f);

        if (shiftTimer > 0f)
        {
            shiftTimer -= dt;
            return 0f;
        }
        if (Gear > 0)
        {
            if (geared > tuning.ShiftUpRpm && Gear < tuning.Gears.Length) Shift(Gear + 1);
            else if (geared < tuning.ShiftDownRpm && Gear > 1) Shift(Gear - 1);
            if (shiftTimer > 0f) return 0f;
        }
        if (pedal <= 0f || geared >= tuning.RedlineRpm) return 0f;
        float torque = tuning.Torque.Evaluate(MathF.Max(geared, tuning.IdleRpm)) * pedal;
        float force = torque * Ratio * tuning.Efficiency / tuning.WheelRadius;
        return Gear < 0 ? -force : force;
    }

    private void Shift(int gear)
    {
        Gear = gear;
        shiftTimer = tuning.ShiftTime;
    }
}
