/*
 * Checks which sounds become visual cues, first by handing single play records to
 * SoundCues.Classify and then by running matches and reading the cue view's history and the HUD
 * objects. The classifier tests pass the listener's position, its facing and a faction lookup
 * themselves, so they need no scene. The match tests depend on AccessOptions.VisualCues being set
 * during setup, because the HUD part has no view when the option is off.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game.Tests.Match;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Hud;

/// <summary>Visual cues for the sounds that carry information: which plays give one and from where, and the cue a bomb gives in a match.</summary>
public sealed class SoundCueTests
{
    /// <summary>
    /// Nobody is only a marker for the table: the lookup passed to Classify turns it into null,
    /// meaning that no faction is found at the sound's place.
    /// </summary>
    private const int Hostile = Factions.Hostile, Mate = Factions.PlayerSide, Nobody = -1;

    /// <summary>
    /// With the listener facing -Z, +X is right and +Z is behind, so (10, 1) reads as right and
    /// (-6, 6) as behind left. A hostile shot at (1, -12) is ahead and gives no cue, while a
    /// hostile footstep ahead at (0, -5) does.
    /// </summary>
    [Theory]
    // clip, where (x, z from a listener at the origin facing -Z), who stands there, cue or "" for none, subtitle
    [InlineData("shot.ar", 0f, 12f, Hostile, "Gunfire", "Gunfire, behind")]
    [InlineData("shot.sniper", 10f, 1f, Hostile, "Gunfire", "Gunfire, right")]
    [InlineData("shot.ar", -6f, 6f, Hostile, "Gunfire", "Gunfire, behind left")]
    [InlineData("shot.ar", 1f, -12f, Hostile, "", "")]
    [InlineData("shot.ar", 0f, 12f, Mate, "", "")]
    [InlineData("shot.pistol", 0.3f, 0.2f, Nobody, "", "")]
    [InlineData("step.concrete", 0f, -5f, Hostile, "Footsteps", "Footsteps, ahead")]
    [InlineData("step.grass", -5f, 0f, Mate, "", "")]
    [InlineData("step.concrete", 0.4f, 0f, Nobody, "", "")]
    [InlineData("cue.bombBeep", 4f, 4f, Nobody, "BombBeep", "Bomb beeping, behind right")]
    [InlineData("combat.sentryShot", -4f, -4f, Nobody, "Sentry", "Sentry firing, ahead left")]
    [InlineData("reload.in", 0f, 8f, Hostile, "", "")]
    public void A_play_gives_its_cue_from_the_side_it_came_from(string clip, float x, float z, int faction, string kind, string subtitle)
    {
        ProcessState.Reset();
        var play = new AudioPlayRecord(clip, 1f, new Vector3(x, 1.4f, z), Spatial: true, "npc", 0f, 0f, 1);
        // The lookup ignores the place it is asked about and gives the row's faction for any
        // position, so the row alone decides who made the sound.
        var cue = SoundCues.Classify(play, new Vector3(0, 1.6f, 0), -Vector3.UnitZ, _ => faction == Nobody ? null : faction);
        // A null cue becomes an empty string, which lets the empty columns of the table stand for
        // no cue.
        Assert.Equal(kind, cue?.Kind.ToString() ?? "");
        Assert.Equal(subtitle, cue?.Subtitle ?? "");
    }

    [Fact]
    public void A_registered_warning_without_a_place_gives_a_subtitle_only()
    {
        ProcessState.Reset();
        SoundCues.Register("zone.warning", SoundCueKind.ZoneWarning);
        var play = new AudioPlayRecord("zone.warning", 1f, Vector3.Zero, Spatial: false, null, 0f, 0f, 1);
        // The play is not spatial, so its zero position must not become a bearing even though the
        // listener stands 30 m away from it. The expected cue therefore has null as its second
        // value.
        Assert.Equal(new SoundCue(SoundCueKind.ZoneWarning, null), SoundCues.Classify(play, new Vector3(30, 0, 0), -Vector3.UnitZ, _ => null));
        Assert.Equal("Zone closing in", new SoundCue(SoundCueKind.ZoneWarning, null).Subtitle);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bombs_beep_shows_as_a_cue_only_with_the_option_on(bool visualCues)
    {
        var engine = MatchTestKit.FreshGame();
        // Set after the fresh game and before the scene loads, so that the option is already in
        // place when the HUD comes up.
        AccessOptions.VisualCues = visualCues;
        CommonInfo.gameMode = GameMode.QuickMatch;
        CommonInfo.levelToLoadQuick = 0;
        CommonInfo.quickMatchMode = QuickMatchMode.BombDiffuse;
        CommonInfo.quickMatchModeForLevel = CommonInfo.BOMB_DIFFUSE;
        SceneCatalog.RegisterAll(typeof(GameplayScene).Assembly);
        var load = SceneManager.LoadSceneAsync(GameplayScene.SceneName);
        engine.RunUntil(() => load.IsDone, "the gameplay scene loads", 600);
        engine.RunSeconds(2f);

        // Checked for both values of the option: with it off, a missing view would prove nothing
        // if the bomb had made no sound.
        Assert.True(AudioSystem.Current.CountPlayed(CueSounds.BombBeepName) > 0, "the bomb never beeped");
        var view = MatchTestKit.Hud.Part<SoundCuePart>()!.View;
        if (!visualCues)
        {
            Assert.Null(view);
            return;
        }
        Assert.Contains(view!.History, c => c.Kind == SoundCueKind.BombBeep && c.Bearing.HasValue);
        // On screen: a subtitle naming the side, and an arrow on the ring.
        string Line(int i) => GameObject.FindByPath($"HUD/PlayerUI/SoundCues/Subtitle{i}")!.ActiveSelf
            ? GameObject.FindByPath($"HUD/PlayerUI/SoundCues/Subtitle{i}/Text")!.GetComponent<UiText>()!.Text : "";
        // A hidden slot reads as an empty string, so text left in it cannot match. The comma and
        // space in the prefix demand a side after the name, as in "Bomb beeping, behind right".
        engine.RunUntil(() => Enumerable.Range(0, SoundCueView.MaxCues).Any(i => Line(i).StartsWith("Bomb beeping, ", StringComparison.Ordinal)),
            "a bomb subtitle shows", 200);
        Assert.Contains(Enumerable.Range(0, SoundCueView.MaxCues), i => GameObject.FindByPath($"HUD/PlayerUI/SoundCues/Arrow{i}")!.ActiveSelf);
    }

    [Fact]
    public void The_zones_countdown_ticks_its_shrink_sounds_a_siren_and_both_show_the_zone_cue()
    {
        // The option is switched on through the saved callback; without it View would be null and
        // the history could not be read. The single zone time of 12 leaves room for the ten
        // countdown ticks counted below.
        var fixture = new RoyaleFixture(0, 10, zone: new ZoneSettings { Segments = 32, XRadius = 60f, YRadius = 60f, ZoneRadiusFactor = 50, ZoneTimes = [12] },
            saved: () => AccessOptions.VisualCues = true);
        var zone = fixture.Zone!;
        var view = RoyaleFixture.Hud.Part<SoundCuePart>()!.View!;
        fixture.Engine.RunUntil(() => zone.Shrinking, "the zone shrinks", 60 * 20);
        // Two more frames pass after Shrinking turns true, so that the siren and the second cue
        // raised by that change are recorded before they are counted.
        fixture.Engine.RunFrames(2);

        // Ten ticks of the countdown (one a second), then the siren; one cue as the countdown starts, one as the wall moves.
        Assert.InRange(AudioSystem.Current.CountPlayed(CueSounds.ZoneTickName), 9, 11);
        Assert.Equal(1, AudioSystem.Current.CountPlayed(CueSounds.ZoneSirenName));
        Assert.Equal(2, view.History.Count(c => c.Kind == SoundCueKind.ZoneWarning));
        Assert.StartsWith("Zone closing in", view.LastSubtitle);
    }
}
