namespace Korvalin.Engine;

/// <summary>One note of a sequence: when it starts and how long it lasts (seconds), its pitch in hertz and its loudness.</summary>
public readonly record struct Note(float Start, float Duration, float Frequency, float Volume = 1f)
{
    private const int MidiA4 = 69;
    private const float FrequencyA4 = 440f;
    private const float SemitonesPerOctave = 12f;

    /// <summary>A note by MIDI number (60 = middle C, 69 = A 440 Hz).</summary>
    public static Note Midi(float start, float duration, int midiNote, float volume = 1f) =>
        new(start, duration, MidiToFrequency(midiNote), volume);

    public static float MidiToFrequency(float midiNote) => FrequencyA4 * MathF.Pow(2f, (midiNote - MidiA4) / SemitonesPerOctave);
}
