/*
 * Exercises sources, one-shots and the listener by stepping frames by hand and reading two lists
 * of the audio system. Played logs what was started, while Voices holds what is sounding now, so a
 * finished sound leaves the second but stays in the first. The tests take an engine with a
 * listener from Fresh, or a bare one from EngineTestKit, and use Source to build a placed source.
 * A frame lasts 1/60 s, so the clip lengths decide how many frames a check has to run.
 */
using System.Numerics;

namespace Korvalin.Engine.Tests.Audio;

/// <summary>Audio in the headless engine: no device, so everything must work from the model and the play record.</summary>
public class AudioSourceTests
{
    /// <summary>
    /// Six frames of 1/60 s, so a Beep still sounds after 5 frames and is over after 7.
    /// </summary>
    private const float ClipSeconds = 0.1f;
    private static readonly AudioClip Beep = AudioClip.FromSamples("beep", new Synth(8000).Tone(Waveform.Sine, 440f, ClipSeconds, volume: 0.5f), 8000);
    /// <summary>
    /// At 0.5 s, or 30 frames, this outlasts Beep, which lets a test end one sound while the other
    /// goes on.
    /// </summary>
    private static readonly AudioClip Boom = AudioClip.FromSamples("boom", new Synth(8000).Tone(Waveform.Sine, 60f, 0.5f, volume: 0.5f), 8000);

    /// <summary>
    /// The listener is left at its starting pose, the origin facing -Z, so a source's position is
    /// also its offset from the listener.
    /// </summary>
    private static (GameEngine Engine, AudioSystem Audio) Fresh()
    {
        var engine = EngineTestKit.Fresh();
        var listener = new GameObject("Main Camera");
        listener.AddComponent<AudioListener>();
        return (engine, AudioSystem.Current);
    }

    /// <summary>
    /// The component wakes inside AddComponent, before it has a clip, so play-on-awake starts
    /// nothing here and a test must call Play itself.
    /// </summary>
    private static AudioSource Source(string name, Vector3 position, AudioClip? clip = null, float spatial = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.SpatialBlend = spatial;
        return source;
    }

    [Fact]
    public void A_source_plays_its_clip_to_the_end_and_every_play_is_recorded()
    {
        var (engine, audio) = Fresh();
        var source = Source("Radio", new Vector3(3, 0, 0), Beep);
        source.Volume = 0.8f;
        // One frame passes before Play so that the recorded frame number is 1 and can be told from
        // a default of 0.
        engine.RunFrames(1);
        source.Play();

        var record = Assert.Single(audio.Played);
        Assert.Equal(("beep", 0.8f, new Vector3(3, 0, 0), false, "Radio"), (record.ClipName, record.Volume, record.Position, record.Spatial, record.SourceName));
        Assert.Equal(1, record.Frame);
        Assert.True(source.IsPlaying);
        var voice = Assert.Single(audio.Voices);
        Assert.Equal(0.8f, voice.Gain, 4);

        // 5/60 s is 0.083 s, inside the clip; two more frames make 0.117 s, past its end, where
        // the voice goes and Time returns to 0.
        engine.RunFrames(5);
        Assert.True(source.IsPlaying, "0.1 s is not over after 5 frames of 1/60 s");
        Assert.True(audio.IsPlaying("beep"));
        engine.RunFrames(2);
        Assert.False(source.IsPlaying);
        Assert.Empty(audio.Voices);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_restarting_a_source_starts_over()
    {
        var (engine, audio) = Fresh();
        var source = Source("Engine", Vector3.Zero, Beep);
        source.Loop = true;
        source.Play();
        // Half a second is five lengths of the clip, so Time has to wrap to stay within 0 to 0.1.
        engine.RunFrames(30);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, ClipSeconds);

        // A restart replaces the voice instead of adding one: the id changes and the count stays
        // at one, yet both plays are recorded.
        long firstVoice = audio.Voices[0].Id;
        source.Play();
        Assert.NotEqual(firstVoice, Assert.Single(audio.Voices).Id);
        Assert.Equal(0f, source.Time);
        Assert.Equal(2, audio.CountPlayed("beep"));
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_stop_with_the_source()
    {
        var (engine, audio) = Fresh();
        var gun = Source("Gun", Vector3.Zero, Boom);
        gun.Volume = 0.5f;
        gun.Play();
        // The one-shot scale multiplies the source volume: 0.5 * 0.5 gives 0.25, and the default
        // scale leaves 0.5. The null clip adds neither a voice nor a record.
        gun.PlayOneShot(Beep, 0.5f);
        gun.PlayOneShot(Beep);
        gun.PlayOneShot(null);
        Assert.Equal(3, audio.Voices.Count);
        Assert.Equal(new[] { 0.5f, 0.25f, 0.5f }, audio.Played.Select(r => r.Volume));
        Assert.Equal(new[] { 0.5f, 0.25f, 0.5f }, audio.Voices.Select(v => v.Gain));

        engine.RunFrames(10);
        Assert.Single(audio.Voices); // the beeps are over, the boom goes on
        // A new beep is started so that Stop has both the main voice and a live one-shot to end.
        gun.PlayOneShot(Beep);
        gun.Stop();
        Assert.Empty(audio.Voices);
        Assert.False(gun.IsPlaying);
    }

    [Fact]
    public void A_clip_played_at_a_point_is_heard_by_distance_and_side_without_making_an_object()
    {
        var (engine, audio) = Fresh();
        int objects = engine.ObjectCount;
        // The distance is 30.5 and the minimum 1, so the sound is (30.5 - 1) / (60 - 1) = 0.5 of
        // the way out. That fraction is the high cut, and (1 - 0.5)^2 = 0.25 scales the volume to
        // 0.225.
        AudioSource.PlayClipAtPoint(Boom, new Vector3(-30.5f, 0, 0), 0.9f, maxDistance: 60f);
        AudioSource.PlayClipAtPoint(null, Vector3.Zero);

        Assert.Equal(objects, engine.ObjectCount);
        var record = Assert.Single(audio.Played);
        Assert.Equal(("boom", 0.9f, new Vector3(-30.5f, 0, 0), true, (string?)null), (record.ClipName, record.Volume, record.Position, record.Spatial, record.SourceName));
        var voice = Assert.Single(audio.Voices);
        Assert.Equal(0.9f * 0.25f, voice.Gain, 3); // half way from 1 to 60
        Assert.Equal(-1f, voice.Pan, 3);
        Assert.Equal(0.5f, voice.HighCut, 3);

        // 31 frames are 0.517 s, just past the 0.5 s clip.
        engine.RunFrames(31);
        Assert.Empty(audio.Voices);
    }

    [Fact]
    public void A_3d_source_follows_its_object_and_the_listener_every_frame()
    {
        var (engine, audio) = Fresh();
        var car = Source("Car", new Vector3(0, 0, -5), Boom, spatial: 1f);
        car.Loop = true;
        // With a minimum of 1 the fall-off spans 20 units: at distance 5 the gain is (1 - 4/20)^2
        // = 0.64, and at 11 it is (1 - 10/20)^2 = 0.25.
        car.MaxDistance = 21f;
        car.Play();
        engine.RunFrames(1);
        // The same voice object is read after each later frame, so the mix must be updated in
        // place, not by starting a new voice.
        var voice = audio.Voices[0];
        Assert.Equal((0.64f, 0f), (voice.Gain, voice.Pan), new GainPanComparer());

        car.Transform.Position = new Vector3(11, 0, 0);
        engine.RunFrames(1);
        Assert.Equal((0.25f, 1f), (voice.Gain, voice.Pan), new GainPanComparer());

        var listener = audio.Listener!;
        listener.Transform.LocalEulerAngles = new Vector3(0, 180, 0); // turn round
        engine.RunFrames(1);
        Assert.Equal(-1f, voice.Pan, 3);

        // Beyond the maximum distance of 21 the voice stays alive at zero gain, so the car can be
        // heard again if it returns.
        car.Transform.Position = new Vector3(100, 0, 0);
        engine.RunFrames(1);
        Assert.Equal(0f, voice.Gain);
        Assert.True(car.IsPlaying, "out of range is silent, not stopped");
    }

    [Fact]
    public void Pause_holds_a_source_and_the_listener_pause_holds_all_but_menu_sounds()
    {
        // The menu source runs for 21 frames in all, fewer than the 30 of the clip, so neither
        // sound ends by itself and every standstill comes from a pause.
        var (engine, audio) = Fresh();
        var music = Source("Music", Vector3.Zero, Boom);
        var menu = Source("Menu", Vector3.Zero, Boom);
        menu.IgnoreListenerPause = true;
        music.Play();
        menu.Play();
        engine.RunFrames(3);

        music.Pause();
        float held = music.Time;
        engine.RunFrames(10);
        Assert.Equal(held, music.Time);
        Assert.False(music.IsPlaying);
        music.UnPause();
        engine.RunFrames(2);
        Assert.True(music.Time > held);

        // This static flag stops the clock of the music but not of the menu source, which opted
        // out; clearing it resumes the music from where it stood.
        AudioListener.Pause = true;
        float musicAt = music.Time, menuAt = menu.Time;
        engine.RunFrames(5);
        Assert.Equal(musicAt, music.Time);
        Assert.True(menu.Time > menuAt);
        AudioListener.Pause = false;
        engine.RunFrames(1);
        Assert.True(music.Time > musicAt);
    }

    [Fact]
    public void Audio_runs_on_real_time_so_a_time_scale_of_zero_does_not_freeze_it()
    {
        var (engine, audio) = Fresh();
        Time.TimeScale = 0f;
        Source("Ui", Vector3.Zero, Beep).Play();
        engine.RunFrames(7);
        Assert.Empty(audio.Voices);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_silences_it()
    {
        var (engine, audio) = Fresh();
        var a = Source("A", Vector3.Zero, Boom);
        var b = Source("B", Vector3.Zero, Boom);
        a.Play();
        b.Play();
        // Disabling silences the source at once, with no frame between, whereas the destroyed
        // source is checked after a frame has run.
        a.Enabled = false;
        Assert.Single(audio.Voices);
        a.Play();
        Assert.Single(audio.Voices); // a disabled source does not start
        GameObject.Destroy(b.GameObject);
        engine.RunFrames(1);
        Assert.Empty(audio.Voices);
    }

    [Fact]
    public void Play_on_awake_starts_a_built_source_and_a_missing_clip_plays_nothing()
    {
        var (engine, audio) = Fresh();
        // Awake waits until this block ends, so clip, loop and PlayOnAwake are set by the time it
        // reads them. Without the deferral the sources would wake with no clip.
        using (engine.DeferAwake())
        {
            var go = new GameObject("Ambience");
            var s = go.AddComponent<AudioSource>();
            s.Clip = Boom;
            s.Loop = true;
            var quiet = new GameObject("Quiet").AddComponent<AudioSource>();
            quiet.Clip = Beep;
            quiet.PlayOnAwake = false;
        }
        Assert.Equal(new[] { "boom" }, audio.Played.Select(r => r.ClipName));
        Source("Empty", Vector3.Zero).Play();
        Assert.Single(audio.Played);
    }

    [Fact]
    public void Master_volume_and_source_settings_stay_in_range()
    {
        var (_, audio) = Fresh();
        AudioListener.Volume = 1.7f;
        Assert.Equal(1f, audio.MasterVolume);
        AudioListener.Volume = -1f;
        Assert.Equal(0f, AudioListener.Volume);
        // NaN must not get through the clamp, since it would spread into every gain computed from
        // it.
        AudioListener.Volume = float.NaN;
        Assert.Equal(0f, AudioListener.Volume);

        var s = Source("S", Vector3.Zero, Beep);
        s.Volume = 3f;
        s.Pitch = 0f;
        s.SpatialBlend = 2f;
        Assert.Equal((1f, AudioSource.MinPitch, 1f), (s.Volume, s.Pitch, s.SpatialBlend));
        s.PlayOneShot(Beep, 5f);
        Assert.Equal(1f, audio.Voices[0].Gain); // loud one-shots are capped, never clipped
    }

    [Fact]
    public void Past_the_voice_limit_the_oldest_one_shot_makes_way_and_plays_are_still_recorded()
    {
        var (_, audio) = Fresh();
        var music = Source("Music", Vector3.Zero, Boom);
        music.Loop = true;
        music.Play();
        var gun = Source("Gun", Vector3.Zero);
        // No frame runs, so no beep ends by itself. The music plus MaxVoices + 10 shots make
        // MaxVoices + 11 records, and 11 one-shots give way; the looping music survives although
        // it is the oldest voice.
        for (int i = 0; i < AudioSystem.MaxVoices + 10; i++) gun.PlayOneShot(Beep);
        Assert.Equal(AudioSystem.MaxVoices, audio.Voices.Count);
        Assert.Contains(audio.Voices, v => v.Loop);
        Assert.Equal(AudioSystem.MaxVoices + 11, audio.PlayedTotal);
        audio.ClearPlayed();
        Assert.Empty(audio.Played);
    }

    [Fact]
    public void Without_a_listener_sounds_are_heard_from_the_origin()
    {
        // Fresh would add a listener, so the engine is taken straight from the kit. The closing
        // frame checks that an update without a listener does not throw.
        var engine = EngineTestKit.Fresh();
        AudioSource.PlayClipAtPoint(Beep, new Vector3(0, 0, -30.5f), 1f, 60f);
        Assert.Null(AudioSystem.Current.Listener);
        Assert.Equal(0.25f, AudioSystem.Current.Voices[0].Gain, 3);
        engine.RunFrames(1);
    }

    /// <summary>
    /// Lets Assert.Equal compare a gain and pan pair with a tolerance of 0.001 on each part.
    /// </summary>
    private sealed class GainPanComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;

        /// <summary>
        /// Pairs that count as equal may differ in their bits, so a hash of the values could break
        /// the equality contract; a constant cannot.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }
}
