namespace Korvalin.Engine;

public enum ParticleBlend
{
    /// <summary>Covers what is behind by its alpha (smoke, dust, blood); sorted back to front.</summary>
    Alpha,

    /// <summary>Adds light (sparks, fire, muzzle flashes); order does not matter.</summary>
    Additive,
}
