namespace Korvalin.Engine;

/// <summary>One input of <see cref="Synth.Mix"/>: samples, their gain, and when they start (seconds).</summary>
public readonly record struct MixLayer(float[] Samples, float Gain = 1f, float Offset = 0f);
