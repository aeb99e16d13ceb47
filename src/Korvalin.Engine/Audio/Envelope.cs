namespace Korvalin.Engine;

/// <summary>
/// An ADSR amplitude envelope in seconds: rise to 1 over <see cref="Attack"/>, fall to <see cref="Sustain"/>
/// over <see cref="Decay"/>, hold, then fall to 0 over the last <see cref="Release"/> seconds of the sound.
/// <see cref="Curve"/> bends the falls: 1 is linear, higher falls fast first (natural for hits and plucks).
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release, float Curve = 1f)
{
    /// <summary>A hit: fast rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Percussive(float attack, float decay, float curve = 3f) => new(attack, decay, 0f, 0f, curve);

    /// <summary>Level (0..1) at <paramref name="time"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float LevelAt(float time, float length)
    {
        if (time < 0f || time >= length) return 0f;
        float level;
        if (time < Attack)
        {
            level = time / Attack;
        }
        else
        {
            float t = time - Attack;
            level = t < Decay ? Sustain + (1f - Sustain) * Fall(1f - t / Decay) : Sustain;
        }
        float releaseStart = length - Release;
        if (Release > 0f && time > releaseStart) level *= Fall(Math.Clamp((length - time) / Release, 0f, 1f));
        return level;
    }

    // Remaining fraction x (1 at the start of a fall, 0 at its end) shaped by the curve.
    private float Fall(float x) => Curve == 1f ? x : MathF.Pow(x, Math.Max(Curve, 0.01f));
}
