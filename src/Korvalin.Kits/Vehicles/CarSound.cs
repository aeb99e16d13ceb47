using Korvalin.Engine;

namespace Korvalin.Kits.Vehicles;

/// <summary>
/// The engine and tyre loops of a car: the drone's pitch climbs with the revs (and drops back at each gear change),
/// its volume with the accelerator; the tyre hiss swells with sliding. Quiet while the car is parked.
/// </summary>
public sealed class CarSound : Component
{
    public const float IdlePitch = 0.7f;
    public const float RedlinePitch = 2.3f;

    public CarController? Car;

    private AudioSource? engine;
    private AudioSource? tyres;

    public AudioSource? EngineSource => engine;
    public AudioSource? TyreSource => tyres;

    protected override void Awake()
    {
        Car ??= GetComponent<CarController>();
        engine = Loop("EngineSound", VehicleSounds.EngineLoop);
        tyres = Loop("TyreSound", VehicleSounds.TyreLoop);
    }

    protected override void Update()
    {
        if (engine == null || tyres == null) return;
        bool running = Car != null && Car.IsActiveAndEnabled;
        if (!running)
        {
            if (engine.IsPlaying) engine.Stop();
            if (tyres.IsPlaying) tyres.Stop();
            return;
        }
        if (!engine.IsPlaying) engine.Play();
        if (!tyres.IsPlaying) tyres.Play();
        var car = Car!;
        float revs = car.Engine.RpmShare;
        engine.Pitch = IdlePitch + (RedlinePitch - IdlePitch) * revs;
        engine.Volume = 0.3f + 0.35f * MathUtil.Clamp01(MathF.Max(car.Commands.Throttle, car.Commands.Brake)) + 0.15f * revs;
        float slip = car.GroundedWheels > 0 ? car.TyreSlip : 0f;
        tyres.Volume = MathUtil.Clamp01(slip * 1.3f) * MathUtil.Clamp01(car.SpeedKmh / 15f) * 0.8f;
        tyres.Pitch = 0.9f + 0.25f * slip;
    }

    private AudioSource Loop(string name, AudioClip clip)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 4f;
        source.MaxDistance = 80f;
        return source;
    }
}
