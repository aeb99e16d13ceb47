namespace Korvalin.Engine;

/// <summary>How one bank sound is made: its builder, the peak it is normalised to (its place in the mix), and its sample rate.</summary>
internal readonly record struct SoundRecipe(Func<Synth, float[]> Build, float Peak, bool Loops = false, int SampleRate = Synth.DefaultSampleRate);
