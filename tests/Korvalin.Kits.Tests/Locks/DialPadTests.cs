/*
 * Plays the dial pad lock inside a running engine and reads the outcome from the pad's phase and
 * the fixture's win and loss counts. A typical test builds a bomb with a chosen sequence, opens
 * it, waits for the input phase and then presses buttons directly, by key or by clicking the
 * panel. The waiting matters because the pad ignores presses while it is showing a round. A
 * correct round leads to RoundDone or Solved, a wrong button to Failed.
 */
using Korvalin.Engine;
using Korvalin.Kits.Locks;

namespace Korvalin.Kits.Tests.Locks;

public sealed class DialPadTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void Repeating_every_round_wins_after_exactly_the_set_number_of_rounds(int rounds)
    {
        // No sequence is passed, so the pad generates one with as many buttons as there are
        // rounds. Round k repeats the first k buttons, so three rounds take 1 + 2 + 3 = 6 presses.
        var f = LockFixture.Bomb(rounds);
        f.OpenAndWaitForInput();
        Assert.Equal(rounds, f.Pad.ExpectedSequence.Count);
        for (int round = 1; round <= rounds; round++)
        {
            f.WaitForInput();
            Assert.Equal(round, f.Pad.CurrentRound);
            // Checked before every round, so a win raised one round too early fails here instead
            // of being hidden by the final count.
            Assert.Equal(0, f.Wins);
            f.RepeatRound();
        }
        Assert.Equal(DialPadPhase.Solved, f.Pad.Phase);
        Assert.Equal(1, f.Wins);
        Assert.Equal(0, f.Losses);
        Assert.True(f.Activator.IsSolved);
    }

    [Fact]
    public void Round_k_flashes_the_first_k_buttons_in_order_and_ignores_presses_meanwhile()
    {
        var f = LockFixture.Bomb(3, [6, 1, 4]);
        f.Activator.Activate();
        f.RepeatRound();
        Assert.Equal(1, f.Pad.CurrentRound);
        Assert.Equal(DialPadPhase.RoundDone, f.Pad.Phase);
        var flashed = new List<int>();
        f.Engine.RunUntil(() =>
        {
            // A button stays lit over several frames, so it is recorded when it differs from the
            // last one. Buttons lit by the player's own presses are left out. This would merge two
            // equal neighbours, which is why the sequence 6, 1, 4 has none.
            if (f.Pad.LitButton >= 0 && !f.Pad.LitByPlayer && (flashed.Count == 0 || f.Pad.LitButton != flashed[^1])) flashed.Add(f.Pad.LitButton);
            if (f.Pad.Phase == DialPadPhase.Showing) f.Pad.Press(6); // ignored while showing
            return f.Pad.Phase == DialPadPhase.Input;
        }, "round 2 to be shown");
        Assert.Equal(2, f.Pad.CurrentRound);
        Assert.Equal([6, 1], flashed);
        // Button 6 is the right first press of round 2, so an accepted press would raise this
        // count; a second accepted 6 would be wrong, since 1 is due, and would show up as a loss.
        Assert.Equal(0, f.Pad.EnteredCount);
        Assert.Equal(0, f.Losses);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_wrong_button_at_any_step_loses_once_and_never_wins(int wrongAt)
    {
        int[] sequence = [2, 5, 8];
        var f = LockFixture.Bomb(1, sequence);
        // With the reveal off, all three buttons belong to the single round, so a mistake can be
        // placed at each step of it.
        f.Pad.RevealSequence = false; // one round of the whole code, as a door
        f.OpenAndWaitForInput();
        for (int i = 0; i < wrongAt; i++) f.Pad.Press(sequence[i]);
        // The next button up is sure to be wrong, and the remainder keeps it a valid index. For
        // wrongAt = 1 the test presses 2 correctly, then 6 instead of 5.
        f.Pad.Press((sequence[wrongAt] + 1) % DialPad.MaxButtons);
        // The right button pressed after the mistake must neither rescue the attempt nor cause a
        // second loss.
        f.Pad.Press(sequence[wrongAt]);
        f.Engine.RunFrames(5);
        Assert.Equal(DialPadPhase.Failed, f.Pad.Phase);
        Assert.Equal(1, f.Losses);
        Assert.Equal(0, f.Wins);
        Assert.False(f.Activator.IsSolved);
    }

    [Fact]
    public void A_set_sequence_is_used_unchanged_and_decides_the_rounds()
    {
        int[] code = [3, 0, 8, 8];
        // The nine rounds conflict with the four-button code on purpose: the code's length wins,
        // so four rounds solve the pad.
        var f = LockFixture.Bomb(rounds: 9, sequence: code);
        f.Pad.ScreenMessage = "Code is 4199";
        f.OpenAndWaitForInput();
        // The pad must keep the caller's own array, not a copy; the comparison near the end shows
        // that playing did not change its contents either.
        Assert.Same(code, f.Pad.sequence);
        Assert.Equal(code, f.Pad.ExpectedSequence);
        Assert.Equal(4, f.Pad.TotalRounds);
        for (int r = 0; r < 4; r++) f.RepeatRound();
        Assert.Equal(1, f.Wins);
        Assert.Equal([3, 0, 8, 8], code);
        var message = f.Activator.Panel!.Transform.Find("Panel/Screen/Message")!.GameObject.GetComponent<UiText>()!;
        Assert.Equal("Code is 4199", message.Text);
    }

    [Fact]
    public void Without_a_set_sequence_each_attempt_gets_a_fresh_one_of_the_round_count()
    {
        var f = LockFixture.Bomb(12);
        f.OpenAndWaitForInput();
        var first = f.Pad.ExpectedSequence.ToArray();
        // One wrong first press ends the attempt. The panel stays open for a while afterwards, so
        // the test waits for it to close before opening the lock again.
        f.Pad.Press((first[0] + 1) % DialPad.MaxButtons);
        f.Engine.RunUntil(() => !f.Activator.IsOpen, "the panel to close after the failure");
        f.OpenAndWaitForInput();
        Assert.Equal(12, f.Pad.ExpectedSequence.Count);
        // With twelve buttons, two random sequences are very unlikely to match by chance.
        Assert.NotEqual(first, f.Pad.ExpectedSequence.ToArray());
        Assert.All(f.Pad.ExpectedSequence, b => Assert.InRange(b, 0, DialPad.MaxButtons - 1));
        // The generated sequence is not stored in the settable field; if it were, the next attempt
        // would take it as a set sequence and reuse it.
        Assert.Empty(f.Pad.sequence);
    }

    [Fact]
    public void Digit_keys_and_keypad_clicks_press_buttons()
    {
        var f = LockFixture.Bomb(2, [4, 6]);
        f.OpenAndWaitForInput();
        // Key labels are one higher than button indexes: key 5 presses button 4 and key 7 presses
        // button 6, which gives the sequence 4, 6.
        f.Engine.Tap(KeyCode.Alpha5);
        Assert.Equal(DialPadPhase.RoundDone, f.Pad.Phase);
        f.WaitForInput();
        var key5 = f.Activator.Panel!.Transform.Find("Panel/" + DialPadView.KeysName + "/Key5")!.GameObject.GetComponent<Button>()!;
        var key7 = f.Activator.Panel!.Transform.Find("Panel/" + DialPadView.KeysName + "/Key7")!.GameObject.GetComponent<Button>()!;
        key5.ScriptClick();
        f.Engine.RunFrames(3);
        key7.ScriptClick();
        f.Engine.RunFrames(3);
        Assert.Equal(1, f.Wins);
    }

    [Fact]
    public void Flashes_and_presses_play_the_button_tones_and_the_result_sound()
    {
        var f = LockFixture.Bomb(1, [2]);
        f.OpenAndWaitForInput();
        var audio = AudioSystem.Current;
        Assert.True(audio.CountPlayed(LockSounds.KeyPrefix + 2) >= 1, "the flash plays the key's tone");
        f.Pad.Press(2);
        f.Engine.RunFrames(1);
        // Exactly two: one tone from the flash that showed the button and one from the press.
        Assert.Equal(2, audio.CountPlayed(LockSounds.KeyPrefix + 2));
        Assert.Equal(1, audio.CountPlayed(LockSounds.Success));
    }
}
