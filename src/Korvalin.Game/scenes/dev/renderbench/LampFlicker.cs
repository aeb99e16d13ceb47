/*
 * Varies the intensity of the Light on its own object each frame, and does nothing if there is
 * none.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev.RenderBench;

/// <summary>Makes a point light flicker like a welding arc or a fire.</summary>
public sealed class LampFlicker : Component
{
    public float BaseIntensity = 1.5f;
    public float Amount = 0.6f;

    private Light? lamp;

    protected override void Start() => lamp = GameObject.GetComponent<Light>();

    protected override void Update()
    {
        if (lamp == null) return;
        float t = Time.GameTime;
        // The weights add up to 1, so n stays within -1 to 1; the defaults give 0.9 to 2.1.
        float n = MathF.Sin(t * 31f) * 0.5f + MathF.Sin(t * 17.3f + 1.1f) * 0.3f + MathF.Sin(t * 53f) * 0.2f;
        lamp.Intensity = MathF.Max(0f, BaseIntensity + n * Amount);
    }
}
