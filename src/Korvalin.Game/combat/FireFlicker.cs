using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>Makes a fire's light breathe and flicker around the intensity it starts with.</summary>
public sealed class FireFlicker : Component
{
    private Light? light;
    private float baseIntensity;
    private float phase;

    protected override void Awake()
    {
        light = GetComponent<Light>();
        baseIntensity = light?.Intensity ?? 0f;
        phase = GameRandom.Range(0f, 10f);
    }

    protected override void Update()
    {
        if (light == null) return;
        float t = Time.GameTime + phase;
        light.Intensity = baseIntensity * (0.82f + 0.1f * MathF.Sin(t * 7.3f) + 0.08f * MathF.Sin(t * 17.9f));
    }
}
