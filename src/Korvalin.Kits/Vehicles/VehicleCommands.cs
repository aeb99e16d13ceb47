namespace Korvalin.Kits.Vehicles;

/// <summary>One frame of driving: pedals 0..1, steering -1 (left) .. 1 (right).</summary>
public record struct VehicleCommands
{
    /// <summary>Accelerator; while rolling backwards it brakes first.</summary>
    public float Throttle;

    /// <summary>Brake; once (nearly) stopped it drives backwards.</summary>
    public float Brake;

    public float Steer;
    public bool Handbrake;

    /// <summary>Put the car back on its wheels (pressed this frame).</summary>
    public bool Reset;
}
