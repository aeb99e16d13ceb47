/*
 * Checks the synthesised sounds by measuring their samples: level, length, pitch, likeness to each
 * other and the music's loop point. Clips come from SoundBank by name or through SoundKit's
 * members, and SoundFeatures turns a clip into comparable numbers. SoundBank keeps made clips in a
 * shared cache, so the test about first use clears it before looking.
 */
using Korvalin.Engine;
using Korvalin.Kits.Audio;
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Tests.Audio;

public class SoundKitTests
{
    /// <summary>
    /// Built from the enum, so a new WeaponSound value is covered by the loudness test without a
    /// change here.
    /// </summary>
    private static readonly string[] Shots = Enum.GetValues<WeaponSound>().Select(SoundKitNames.Shot).ToArray();

    public static TheoryData<string> AllNames => new(SoundKit.All);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_clean_short_enough_and_never_clips(string name)
    {
        var clip = SoundBank.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(0, clip.ClippedSamples);
        Assert.InRange(clip.Peak, 0.2f, 0.98f);
        // Only the background loop may run up to 30 seconds; every other sound must end within 3.
        Assert.InRange(clip.Length, 0.03f, name == SoundKitNames.BackgroundLoop ? 30f : 3f);
        Assert.True(SoundFeatures.Of(clip).Rms > 0.01f, $"{name} is nearly silent");
    }

    [Fact]
    public void Effects_are_louder_than_the_music_and_ui_is_softer_than_shots()
    {
        float music = SoundKit.BackgroundLoop.Peak;
        // Three times the peak is about 9.5 dB above the music.
        foreach (var shot in Shots) Assert.True(SoundBank.Get(shot).Peak >= 3f * music, $"{shot} vs music");
        Assert.True(SoundKit.Explosion.Peak >= 3f * music);
        Assert.True(SoundKit.UiClick.Peak < SoundKit.Shot(WeaponSound.Pistol).Peak);
    }

    [Fact]
    public void No_two_sounds_sound_alike()
    {
        var features = SoundKit.All.ToDictionary(n => n, n => SoundFeatures.Of(SoundBank.Get(n)));
        var alike = new List<string>();
        foreach (var a in features)
            foreach (var b in features)
                if (string.CompareOrdinal(a.Key, b.Key) < 0 && !a.Value.ClearlyDiffersFrom(b.Value, 1.1f))
                    alike.Add($"{a.Key} ({a.Value}) ~ {b.Key} ({b.Value})");
        Assert.True(alike.Count == 0, "too similar: " + string.Join("; ", alike));
    }

    [Fact]
    public void Each_weapon_class_has_its_character()
    {
        SoundFeatures F(WeaponSound w) => SoundFeatures.Of(SoundKit.Shot(w));
        var pistol = F(WeaponSound.Pistol);
        var smg = F(WeaponSound.Smg);
        var sniper = F(WeaponSound.Sniper);
        // Every weapon sound must be shorter than the sniper's and longer than the SMG's, so a new
        // WeaponSound value has to fit between them.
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
        var x = SoundFeatures.Mono(SoundKit.Shot(WeaponSound.Sniper));
        int rate = SoundKit.Shot(WeaponSound.Sniper).SampleRate;
        // Largest absolute sample between two times in seconds. The clip must last at least 0.36
        // s, or the slice below throws.
        float Window(float from, float to) => x[(int)(from * rate)..(int)(to * rate)].Max(MathF.Abs);
        // After the dry shot dies down the first reflection comes back louder than the gap before it.
        Assert.True(Window(0.32f, 0.36f) > 1.5f * Window(0.28f, 0.31f));
    }

    [Fact]
    public void Star_chimes_rise_one_step_per_star()
    {
        float[] expected = [1046.5f, 1318.5f, 1568f, 2093f, 2637f];
        for (int star = 1; star <= SoundKit.MaxStars; star++)
        {
            var clip = SoundKit.StarChime(star);
            // Only the first 0.2 s is measured. At that length one zero crossing is worth 2.5 Hz,
            // well inside the 5% tolerance, and the tolerance bands of neighbouring notes do not
            // overlap: 1046.5 x 1.05 is 1099, while 1318.5 x 0.95 is 1253.
            var head = SoundFeatures.Mono(clip)[..(clip.SampleRate / 5)];
            float pitch = ZeroCrossings(head, clip.SampleRate);
            Assert.InRange(pitch, expected[star - 1] * 0.95f, expected[star - 1] * 1.05f);
        }
        // Star counts out of range are clamped to the nearest valid chime, and the very same clip
        // is returned.
        Assert.Same(SoundKit.StarChime(SoundKit.MaxStars), SoundKit.StarChime(99));
        Assert.Same(SoundKit.StarChime(1), SoundKit.StarChime(0));
    }

    [Fact]
    public void The_music_loop_has_no_seam()
    {
        var x = SoundFeatures.Mono(SoundKit.BackgroundLoop);
        float largestStep = 0f;
        for (int i = 1; i < x.Length; i++) largestStep = Math.Max(largestStep, MathF.Abs(x[i] - x[i - 1]));
        // When looping, the first sample follows the last, so that step may be no larger than the
        // largest one inside the clip; a larger jump could be heard as a click.
        Assert.True(MathF.Abs(x[0] - x[^1]) <= largestStep, "the jump from the last sample to the first is bigger than any step inside");
    }

    [Fact]
    public void Sounds_are_made_on_first_use_only_and_then_shared()
    {
        SoundBank.ClearCache();
        FrameStepping.FreshEngine();
        // Touching the audio system after the cache is emptied shows that starting it makes no
        // sounds ahead of use.
        _ = AudioSystem.Current;
        Assert.DoesNotContain(SoundKit.All, SoundBank.IsMade);

        var click = SoundKit.UiClick;
        Assert.True(SoundBank.IsMade(SoundKitNames.UiClick));
        Assert.False(SoundBank.IsMade(SoundKitNames.Explosion));
        Assert.Same(click, SoundBank.Get(SoundKitNames.UiClick));

        SoundBank.ClearCache();
        // The clip is made a second time after clearing, so equal samples prove that synthesis
        // gives the same result on each run.
        Assert.Equal(click.Samples.ToArray(), SoundKit.UiClick.Samples.ToArray());
        Assert.Throws<KeyNotFoundException>(() => SoundBank.Get("shot.laser"));
        Assert.False(SoundBank.TryGet("shot.laser", out _));
    }

    /// <summary>
    /// Estimates pitch from sign changes, two per cycle: 400 changes in 0.2 s give 400 / 2 / 0.2 =
    /// 1000 Hz. Zero counts as positive, so a sample resting on zero adds no extra crossing on its
    /// own. The array must not be empty.
    /// </summary>
    private static float ZeroCrossings(float[] x, int rate)
    {
        int n = 0;
        for (int i = 1; i < x.Length; i++)
            if ((x[i - 1] < 0f) != (x[i] < 0f)) n++;
        return n / 2f / (x.Length / (float)rate);
    }
}
