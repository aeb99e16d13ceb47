/*
 * Checks when the hint opens, what it does to time and controls, and how it is dismissed. Tests
 * set preferences and key bindings through the callback given to LoadMatch, so that they are in
 * place when the match decides whether a hint is due. They then read the hint part from the loaded
 * HUD and press or click to close it.
 */
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Hud;

/// <summary>The first-run hint: shown once per match type with the player's keys, holding the match until dismissed, then never again unless asked.</summary>
public sealed class FirstRunHintTests
{
    /// <summary>
    /// Turns hints on first and runs the caller's own settings after that, so a caller can still
    /// override them.
    /// </summary>
    private static FirstRunHintPart LoadWithHints(Action? saved = null)
    {
        HudTestKit.LoadMatch(saved: () =>
        {
            FirstRunHints.ForceShow = true;
            saved?.Invoke();
        });
        return HudTestKit.Hud.Part<FirstRunHintPart>()!;
    }

    [Fact]
    public void A_hint_shows_once_with_the_bound_keys_holds_the_match_and_its_Esc_does_not_open_the_pause_panel()
    {
        // Reload is bound to K so that the label checked below must come from the player's
        // bindings.
        var hints = LoadWithHints(() => Input.Bindings.SetKey(PlayerActions.Reload, KeyCode.K));
        var hud = HudTestKit.Hud;

        Assert.True(hints.IsOpen);
        Assert.Same(MatchHints.Elimination, hints.Shown);
        // The topic counts as seen once the hint is shown, before it is dismissed.
        Assert.True(FirstRunHints.Seen(MatchHints.Elimination.Topic));
        Assert.Equal((0f, false), (Time.TimeScale, HudTestKit.Player.ControlsEnabled));
        var reload = GameObject.FindByPath($"MatchMenus/{FirstRunHintPart.OverlayName}/Panel/Keys/{PlayerActions.Reload}Key")!.GetComponent<UiText>()!;
        Assert.Equal("K", reload.Text);

        GameEngine.Current.Press(KeyCode.Escape);
        Assert.False(hints.IsOpen);
        // The same key press must not close the hint and also open the pause panel.
        Assert.False(hud.IsPaused);
        Assert.Equal((1f, true), (Time.TimeScale, HudTestKit.Player.ControlsEnabled));
    }

    /// <summary>
    /// The third row has seen the hint but asked for it again, so it is due; the last has hints
    /// off, so it stays closed although unseen.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, false, false)]
    public void A_hint_is_due_only_for_a_reader_and_a_type_not_yet_seen_in_this_round(bool reader, bool seenBefore, bool showAgain, bool shown)
    {
        HudTestKit.LoadMatch(saved: () =>
        {
            FirstRunHints.ForceShow = reader;
            if (seenBefore) FirstRunHints.MarkSeen(MatchHints.Elimination.Topic);
            if (showAgain) FirstRunHints.ShowAgain();
        });
        var hints = HudTestKit.Hud.Part<FirstRunHintPart>()!;
        Assert.Equal(shown, hints.IsOpen);
        Assert.Equal(shown ? 0f : 1f, Time.TimeScale);
        // Another match type's hint is still due.
        Assert.False(FirstRunHints.Seen(MatchHints.TeamDeathMatch.Topic));
    }

    [Fact]
    public void Got_it_dismisses_and_a_second_visit_of_the_same_type_shows_nothing()
    {
        var hints = LoadWithHints();
        GameEngine.Current.ClickAt($"MatchMenus/{FirstRunHintPart.OverlayName}/Panel/{FirstRunHintPart.DismissButtonName}");
        Assert.False(hints.IsOpen);
        // Keeps the first visit's preferences, which hold the seen mark, so the second load can
        // use them again.
        var store = Prefs.Current;

        HudTestKit.LoadMatch(saved: () =>
        {
            Prefs.Use(store);
            FirstRunHints.ForceShow = true;
        });
        // A hint that is not due builds no overlay at all, which is stricter than being closed.
        Assert.Null(HudTestKit.Hud.Part<FirstRunHintPart>()!.Overlay);
    }
}
