namespace Korvalin.Kits.Fps;

/// <summary>
/// A damped spring pulling a value back to zero, stepped implicitly so a long frame settles it instead of
/// flinging it away (explicit steps of a stiff spring blow up below about 20 frames a second).
/// </summary>
public static class DampedSpring
{
    /// <summary>Advances <paramref name="value"/> and <paramref name="velocity"/> by <paramref name="dt"/> seconds.</summary>
    public static void Step(ref float value, ref float velocity, float stiffness, float damping, float dt)
    {
        if (dt <= 0f) return;
        velocity = (velocity - stiffness * value * dt) / (1f + damping * dt + stiffness * dt * dt);
        value += velocity * dt;
    }
}
