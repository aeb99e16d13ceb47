namespace Korvalin.Engine;

/// <summary>Noise spectra of the <see cref="Synth"/>.</summary>
public enum NoiseColor
{
    /// <summary>Equal energy per hertz: hiss, cracks.</summary>
    White,

    /// <summary>Equal energy per octave (-3 dB/octave): softer, fuller rumble and wind.</summary>
    Pink,
}
