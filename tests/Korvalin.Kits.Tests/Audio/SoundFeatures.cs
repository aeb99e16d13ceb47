using Korvalin.Engine;

namespace Korvalin.Kits.Tests.Audio;

/// <summary>A few numbers that tell sounds apart by ear: length, loudness, brightness and when the energy comes.</summary>
internal readonly record struct SoundFeatures(float Length, float Rms, float BrightnessHz, float EnergyCentre)
{
    public static SoundFeatures Of(AudioClip clip)
    {
        var x = Mono(clip);
        double sum = 0, diff = 0, weighted = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double e = x[i] * (double)x[i];
            sum += e;
            weighted += e * i;
            if (i > 0) diff += (x[i] - x[i - 1]) * (double)(x[i] - x[i - 1]);
        }
        float rms = (float)Math.Sqrt(sum / Math.Max(1, x.Length));
        // RMS of the derivative over RMS of the signal: for a sine of f Hz this is 2 sin(pi f / rate), so it reads as a frequency.
        float ratio = sum > 0 ? (float)Math.Sqrt(diff / sum) : 0f;
        float brightness = clip.SampleRate / MathF.PI * MathF.Asin(Math.Min(1f, ratio / 2f));
        float centre = sum > 0 ? (float)(weighted / sum) / clip.SampleRate : 0f;
        return new SoundFeatures(clip.Length, rms, brightness, centre);
    }

    /// <summary>True when at least one feature differs clearly (by the given ratio).</summary>
    public bool ClearlyDiffersFrom(SoundFeatures other, float ratio = 1.2f) =>
        Differs(Length, other.Length, ratio) || Differs(BrightnessHz, other.BrightnessHz, ratio) || Differs(EnergyCentre, other.EnergyCentre, ratio);

    public static float[] Mono(AudioClip clip)
    {
        var x = new float[clip.Frames];
        for (int i = 0; i < x.Length; i++) x[i] = clip.GetSample(i);
        return x;
    }

    private static bool Differs(float a, float b, float ratio) => Math.Max(a, b) > ratio * Math.Max(Math.Min(a, b), 1e-6f);

    public override string ToString() => $"len {Length:0.000}s rms {Rms:0.000} bright {BrightnessHz:0}Hz centre {EnergyCentre:0.000}s";
}
