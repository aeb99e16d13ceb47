/*
 * Drives a point light from full intensity to dark. Begin must run before the first Update,
 * because it finds or adds the light and sets the duration; Update then ages the flash each frame.
 * At the end the component disables itself and, if asked, destroys its object; a kept object can
 * be started again with Begin.
 */
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>A point light that flashes up and fades out, then removes its object (explosions, muzzle flashes).</summary>
public sealed class FadingLight : Component
{
    private Light light = null!;
    private float peak;
    private float duration;
    private float age;
    private bool destroyWhenDone = true;

    public void Begin(Color color, float intensity, float range, float seconds, bool destroyWhenDone = true)
    {
        light = GetComponent<Light>() ?? GameObject.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = range;
        light.CastShadows = false;
        light.Enabled = true;
        peak = intensity;
        duration = Math.Max(0.01f, seconds);
        age = 0f;
        this.destroyWhenDone = destroyWhenDone;
        light.Intensity = peak;
        Enabled = true;
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        float t = age / duration;
        if (t >= 1f)
        {
            light.Intensity = 0f;
            light.Enabled = false;
            Enabled = false;
            if (destroyWhenDone) Destroy(GameObject);
            return;
        }
        // Squared falloff drops fast at first: a peak of 6 is down to 1.5 at half time.
        light.Intensity = peak * (1f - t) * (1f - t);
    }
}
