/*
 * Holds the sound bank to limits on level, length and likeness, measuring the synthesised clips
 * instead of comparing them with stored audio. SoundFeatures reduces a clip to a few numbers for
 * the comparisons, and its Mono samples serve the echo, pitch and seam checks. The bank's cache is
 * static and shared between tests, so a test that asks what has been made must clear it first.
 */
namespace Korvalin.Engine.Tests.Audio;

public class SoundBankTests
{
    /// <summary>
    /// Built from the enum, so a new weapon value joins the loudness check without a change here.
    /// </summary>
    private static readonly string[] Shots = Enum.GetValues<WeaponSound>().Select(SoundNames.Shot).ToArray();

    public static TheoryData<string> AllNames => new(SoundBank.Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_clean_short_enough_and_never_clips(string name)
    {
        var clip = SoundBank.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(0, clip.ClippedSamples);
        Assert.InRange(clip.Peak, 0.2f, 0.98f);
        // Only the background loop may run to 30 s; every other sound must end within 3 s.
        Assert.InRange(clip.Length, 0.03f, name == SoundNames.BackgroundLoop ? 30f : 3f);
        Assert.True(SoundFeatures.Of(clip).Rms > 0.01f, $"{name} is nearly silent");
    }

    [Fact]
    public void Effects_are_louder_than_the_music_and_ui_is_softer_than_shots()
    {
        // Peaks must stay under 0.98 and above 0.2, so a factor of three leaves the music a peak
        // of 0.2 to about 0.32.
        float music = SoundBank.BackgroundLoop.Peak;
        foreach (var shot in Shots) Assert.True(SoundBank.Get(shot).Peak >= 3f * music, $"{shot} vs music");
        Assert.True(SoundBank.Explosion.Peak >= 3f * music);
        Assert.True(SoundBank.UiClick.Peak < SoundBank.Shot(WeaponSound.Pistol).Peak);
    }

    [Fact]
    public void No_two_sounds_sound_alike()
    {
        var features = SoundBank.Names.ToDictionary(n => n, n => SoundFeatures.Of(SoundBank.Get(n)));
        var alike = new List<string>();
        // The ordinal comparison takes each pair once and skips a sound paired with itself. A pair
        // is alike when length, brightness and energy centre all lie within a ratio of 1.1;
        // loudness does not count.
        foreach (var a in features)
            foreach (var b in features)
                if (string.CompareOrdinal(a.Key, b.Key) < 0 && !a.Value.ClearlyDiffersFrom(b.Value, 1.1f))
                    alike.Add($"{a.Key} ({a.Value}) ~ {b.Key} ({b.Value})");
        Assert.True(alike.Count == 0, "too similar: " + string.Join("; ", alike));
    }

    [Fact]
    public void Each_weapon_class_has_its_character()
    {
        SoundFeatures F(WeaponSound w) => SoundFeatures.Of(SoundBank.Shot(w));
        var pistol = F(WeaponSound.Pistol);
        var smg = F(WeaponSound.Smg);
        var sniper = F(WeaponSound.Sniper);
        // The comparisons are strict, so the sniper and the SMG must each skip themselves.
        foreach (var w in Enum.GetValues<WeaponSound>())
        {
            if (w != WeaponSound.Sniper) Assert.True(sniper.Length > F(w).Length, $"the sniper's echo rings longer than {w}");
            if (w != WeaponSound.Smg) Assert.True(smg.Length < F(w).Length, $"the SMG snap is shorter than {w}");
        }
        Assert.True(F(WeaponSound.AssaultRifle).Length > 2f * pistol.Length, "an AR crack has a tail");
        Assert.True(F(WeaponSound.Shotgun).BrightnessHz < pistol.BrightnessHz / 3f, "a shotgun is a deep boom");
        Assert.True(F(WeaponSound.MachineGun).BrightnessHz < pistol.BrightnessHz / 3f, "a machine gun is a heavy thud");
        Assert.True(F(WeaponSound.MachineGun).Rms > pistol.Rms, "the thud is heavier than a pistol crack");
    }

    [Fact]
    public void The_sniper_shot_echoes_back()
    {
        var x = SoundFeatures.Mono(SoundBank.Shot(WeaponSound.Sniper));
        int rate = SoundBank.Shot(WeaponSound.Sniper).SampleRate;
        // Gives the loudest absolute sample between two times in seconds, so the echo can be
        // compared with the gap before it.
        float Window(float from, float to) => x[(int)(from * rate)..(int)(to * rate)].Max(MathF.Abs);
        // After the dry shot dies down the first reflection comes back louder than the gap before it.
        Assert.True(Window(0.32f, 0.36f) > 1.5f * Window(0.28f, 0.31f));
    }

    [Fact]
    public void Star_chimes_rise_one_step_per_star()
    {
        // Indexed by star - 1, so it needs an entry for every star up to MaxStars.
        float[] expected = [1046.5f, 1318.5f, 1568f, 2093f, 2637f];
        for (int star = 1; star <= SoundBank.MaxStars; star++)
        {
            var clip = SoundBank.StarChime(star);
            // Over 0.2 s one crossing more or less shifts the result by 2.5 Hz, far inside the 5 %
            // allowed.
            var head = SoundFeatures.Mono(clip)[..(clip.SampleRate / 5)];
            float pitch = ZeroCrossings(head, clip.SampleRate);
            Assert.InRange(pitch, expected[star - 1] * 0.95f, expected[star - 1] * 1.05f);
        }
        // Star counts out of range are clamped to the nearest end and return the same cached clip.
        Assert.Same(SoundBank.StarChime(SoundBank.MaxStars), SoundBank.StarChime(99));
        Assert.Same(SoundBank.StarChime(1), SoundBank.StarChime(0));
    }

    [Fact]
    public void The_music_loop_has_no_seam()
    {
        // When looped, the last sample is followed by the first, so that jump may be no larger
        // than the biggest step between neighbours.
        var x = SoundFeatures.Mono(SoundBank.BackgroundLoop);
        float largestStep = 0f;
        for (int i = 1; i < x.Length; i++) largestStep = Math.Max(largestStep, MathF.Abs(x[i] - x[i - 1]));
        Assert.True(MathF.Abs(x[0] - x[^1]) <= largestStep, "the jump from the last sample to the first is bigger than any step inside");
    }

    [Fact]
    public void Sounds_are_made_on_first_use_only_and_then_shared()
    {
        // Other tests may have filled the cache. Starting the engine and the audio system
        // afterwards must not synthesise anything.
        SoundBank.ClearCache();
        EngineTestKit.Fresh();
        _ = AudioSystem.Current;
        Assert.DoesNotContain(SoundBank.Names, SoundBank.IsMade);

        var click = SoundBank.UiClick;
        Assert.True(SoundBank.IsMade(SoundNames.UiClick));
        Assert.False(SoundBank.IsMade(SoundNames.Explosion));
        Assert.Same(click, SoundBank.Get(SoundNames.UiClick));

        // Clearing forces a second synthesis, which must give identical samples, so any noise in
        // it has to be repeatable.
        SoundBank.ClearCache();
        Assert.Equal(click.Samples.ToArray(), SoundBank.UiClick.Samples.ToArray());
        Assert.Throws<KeyNotFoundException>(() => SoundBank.Get("shot.laser"));
        Assert.False(SoundBank.TryGet("shot.laser", out _));
    }

    /// <summary>
    /// A cycle crosses zero twice, so the frequency is half the crossings over the duration: 418
    /// crossings in 0.2 s give 1045 Hz.
    /// </summary>
    private static float ZeroCrossings(float[] x, int rate)
    {
        int n = 0;
        for (int i = 1; i < x.Length; i++)
            if ((x[i - 1] < 0f) != (x[i] < 0f)) n++;
        return n / 2f / (x.Length / (float)rate);
    }
}
