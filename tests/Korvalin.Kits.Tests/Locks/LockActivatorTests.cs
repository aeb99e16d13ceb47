/*
 * Covers the activator that opens a lock's panel, runs its puzzle and turns the result into win
 * and loss events. The tests open it by direct call or with the use key, then solve, fail or close
 * it and check the event counts, the cursor and the prompt. A solved lock stays solved, while a
 * failed or closed one can be opened again. The panel remains up for a moment after a result, so
 * tests that need it closed advance the engine first.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Locks;

namespace Korvalin.Kits.Tests.Locks;

public sealed class LockActivatorTests
{
    [Fact]
    public void Win_is_raised_once_however_the_puzzle_is_poked_afterwards()
    {
        var f = LockFixture.Safe(1, [3]);
        f.Activator.Activate();
        f.Dial.TurnTo(3);
        f.Dial.Confirm();
        // The first confirm has already solved the one-number safe. This repeat must not win
        // again, and confirming the wrong number 4 below must not count as a loss.
        f.Dial.Confirm();
        f.Dial.TurnTo(4);
        f.Dial.Confirm();
        f.Activator.Activate();
        // Activation is tried both while the result is still showing and after the panel has
        // closed. The extra 0.2 seconds make sure the result time has run out.
        f.Engine.RunSeconds(LockActivator.ResultSeconds + 0.2f);
        f.Activator.Activate();
        Assert.Equal(1, f.Wins);
        Assert.Equal(0, f.Losses);
        Assert.False(f.Activator.IsOpen);
        Assert.True(f.Activator.IsSolved);
    }

    [Fact]
    public void Lose_is_raised_once_per_attempt_and_a_failed_lock_can_be_tried_again()
    {
        var f = LockFixture.Bomb(1, [1]);
        f.OpenAndWaitForInput();
        f.Pad.Press(0);
        // The first 0 already failed the attempt, as 1 was expected. This second mistake and the
        // correct 1 after it must change nothing.
        f.Pad.Press(0);
        f.Pad.Press(1);
        Assert.Equal(1, f.Losses);
        f.Engine.RunUntil(() => !f.Activator.IsOpen, "the panel to close");
        f.OpenAndWaitForInput();
        f.Pad.Press(1);
        Assert.Equal(1, f.Losses);
        Assert.Equal(1, f.Wins);
    }

    [Fact]
    public void Closing_mid_attempt_raises_nothing_and_restores_the_cursor()
    {
        var f = LockFixture.Bomb(2);
        // Starts from a locked cursor, so that closing has a state to restore; opening has to free
        // the cursor for use on the panel.
        Screen.CursorLocked = true;
        f.Activator.Activate();
        Assert.True(LockActivator.AnyOpen);
        Assert.False(Screen.CursorLocked);
        f.Engine.Tap(KeyCode.Escape);
        Assert.False(f.Activator.IsOpen);
        Assert.False(LockActivator.AnyOpen);
        Assert.True(Screen.CursorLocked);
        Assert.Equal(0, f.Wins + f.Losses);
        Assert.False(f.Pad.IsRunning);
    }

    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(3.5f, false)]
    public void The_use_key_opens_the_lock_only_for_a_player_in_range(float distance, bool opens)
    {
        var f = LockFixture.Safe(1, [0]);
        var player = new GameObject("Player") { Tag = KitTags.Player };
        // The two distances lie on either side of the activator's reach: 1.5 units opens the lock
        // and 3.5 does not. The frame run next lets the activator see the player before the key is
        // tapped.
        player.Transform.Position = f.Activator.Transform.Position + new Vector3(distance, 0, 0);
        f.Engine.RunFrames(1);
        f.Engine.Tap(KeyCode.E);
        Assert.Equal(opens, f.Activator.IsOpen);
        Assert.Equal(opens, f.Dial.IsRunning);
    }

    [Fact]
    public void The_use_hint_shows_in_range_and_hides_once_the_lock_is_open_or_left()
    {
        var f = LockFixture.Bomb(1, [0]);
        var player = new GameObject("Player") { Tag = KitTags.Player };
        player.Transform.Position = f.Activator.Transform.Position + new Vector3(1, 0, 0);
        f.Engine.RunFrames(2);
        Assert.Equal("Defuse the bomb", LockPrompt.Instance?.ShownText);
        Assert.Equal("E", LockPrompt.Instance!.Transform.Find("Pill/Key/Text")!.GameObject.GetComponent<UiText>()!.Text);
        f.Engine.Tap(KeyCode.E);
        Assert.True(f.Activator.IsOpen);
        Assert.Null(LockPrompt.Instance.ShownText);
        // Closing alone would leave the player one unit from an unsolved lock, where the hint is
        // due again. Moving on to 11 units away tests the hint for a player who has left.
        f.Activator.Close();
        player.Transform.Position += new Vector3(10, 0, 0);
        f.Engine.RunFrames(2);
        Assert.Null(LockPrompt.Instance.ShownText);
    }

    [Fact]
    public void Templates_carry_the_puzzles_under_the_fixed_child_names_with_the_given_length()
    {
        GadgetTestKit.Fresh();
        var bomb = LockTemplates.BombPrefab(rounds: 5).Instantiate();
        var safe = LockTemplates.SafePrefab(turns: 2).Instantiate();
        var pad = bomb.Transform.Find("BombLock")!.GameObject.GetComponent<DialPad>()!;
        var dial = safe.Transform.Find("SafeLock")!.GameObject.GetComponent<SafeDial>()!;
        Assert.Equal(5, pad.Length);
        Assert.Equal(2, dial.Length);
        // A length of zero is accepted but the pad still plays one round, so a bomb can't end up
        // with nothing to solve.
        pad.Length = 0;
        Assert.Equal(1, pad.Rounds);
        Assert.NotNull(pad.Activator);
        Assert.NotNull(dial.Activator);
    }
}
