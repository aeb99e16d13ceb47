/*
 * Checks how the sound bank caches. Registering only stores the recipe, the first Get runs it and
 * keeps the clip, and later Gets return that same instance. A name nobody registered makes Get
 * throw and TryGet return false.
 */
namespace Korvalin.Engine.Tests.Audio;

/// <summary>The bank makes a registered recipe on first use, shares the clip, and names the unknown.</summary>
public class SoundBankTests
{
    private static float[] Beep(Synth s, float hz) => s.Shape(s.Tone(Waveform.Sine, hz, 0.1f), Envelope.Percussive(0.001f, 0.1f, 2f));

    [Fact]
    public void A_registered_sound_is_made_once_on_first_use_at_its_peak_and_a_new_recipe_replaces_it()
    {
        const string name = "test.beep";
        SoundBank.Register(name, s => Beep(s, 440f), 0.5f);
        Assert.Contains(name, SoundBank.Names);
        Assert.False(SoundBank.IsMade(name));

        var clip = SoundBank.Get(name);
        Assert.True(SoundBank.IsMade(name));
        Assert.Same(clip, SoundBank.Get(name));
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Peak, 0.49f, 0.51f);

        // Registering a name again drops the clip already made, so the next Get runs the new
        // recipe. The new peak of 0.8 lies outside the first range, so a stale clip would fail.
        SoundBank.Register(name, s => Beep(s, 880f), 0.8f);
        Assert.False(SoundBank.IsMade(name));
        Assert.InRange(SoundBank.Get(name).Peak, 0.79f, 0.81f);
    }

    [Fact]
    public void An_unknown_name_fails_loudly_or_reads_as_absent()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SoundBank.Get("shot.laser"));
        Assert.Contains("shot.laser", e.Message);
        Assert.False(SoundBank.TryGet("shot.laser", out _));
    }
}
