/*
 * Covers the safe dial, whose 40 numbers run from 0 to 39 and wrap around. Turning changes the
 * selected number at once, while the drawn angle follows over later frames. Confirming compares
 * the selected number with the next one of the combination: a wrong number loses, and the last
 * right one wins. The tests turn by number, step, drag and key, and also check the combinations
 * the dial generates itself.
 */
using Korvalin.Engine;
using Korvalin.Kits.Locks;

namespace Korvalin.Kits.Tests.Locks;

public sealed class SafeDialTests
{
    /// <summary>
    /// Stopping after 10, 30 leaves the attempt open with neither event, while 31 in place of 30
    /// loses at the second number. The 0, 0 case shows that a number can be confirmed without
    /// moving the dial.
    /// </summary>
    public static TheoryData<int[], int[], int, int> Attempts => new()
    {
        // combination, numbers turned to and confirmed, expected wins, expected losses
        { [10, 30, 5], [10, 30, 5], 1, 0 },
        { [10, 30, 5], [10, 30], 0, 0 },
        { [10, 30, 5], [10, 31], 0, 1 },
        { [10, 30, 5], [9], 0, 1 },
        { [39], [39], 1, 0 },
        { [0, 0], [0, 0], 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Attempts))]
    public void Turns_set_in_order_open_the_safe_and_a_wrong_number_fails_it(int[] combination, int[] tries, int wins, int losses)
    {
        // The seven turns are overridden by the given combination, whose length decides the total.
        var f = LockFixture.Safe(turns: 7, combination);
        f.Activator.Activate();
        foreach (int n in tries)
        {
            f.Dial.TurnTo(n);
            f.Engine.RunFrames(2);
            Assert.Equal(n, f.Dial.DialNumber);
            f.Dial.Confirm();
        }
        f.Engine.RunFrames(2);
        Assert.Equal(wins, f.Wins);
        Assert.Equal(losses, f.Losses);
        Assert.Equal(combination.Length, f.Dial.TotalTurns);
        Assert.Same(combination, f.Dial.Combination);
    }

    /// <summary>
    /// Results are taken modulo 40 and stay positive: 38 + 3 = 41 gives 1, and 20 - 45 = -25 gives
    /// 15.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(0, -1, 39)]
    [InlineData(38, 3, 1)]
    [InlineData(20, -45, 15)]
    public void Turning_wraps_around_the_dial(int start, int steps, int expected)
    {
        var f = LockFixture.Safe(1, [0]);
        f.Activator.Activate();
        f.Dial.TurnTo(start);
        f.Dial.Turn(steps);
        Assert.Equal(expected, f.Dial.DialNumber);
    }

    [Fact]
    public void Turn_to_goes_the_short_way_and_the_drawn_dial_follows_smoothly_ticking_per_number()
    {
        var f = LockFixture.Safe(1, [0]);
        f.Activator.Activate();
        f.Dial.TurnTo(36);
        // From 0 to 36 is 36 numbers forward but only 4 back, so the target angle is negative.
        Assert.Equal(-4 * f.Dial.DegreesPerNumber, f.Dial.TargetAngle, 3);
        f.Engine.RunFrames(1);
        // After one frame the drawn dial must have left 0 without reaching the target, which rules
        // out both a jump and a standstill.
        Assert.InRange(f.Dial.DisplayAngle, f.Dial.TargetAngle + 0.01f, -0.01f);
        f.Engine.RunSeconds(1f);
        // Compared without a tolerance: the drawn angle has to land on the target, not just keep
        // approaching it.
        Assert.Equal(f.Dial.TargetAngle, f.Dial.DisplayAngle);
        Assert.Equal(4, AudioSystem.Current.CountPlayed(LockSounds.Tick));
    }

    [Fact]
    public void Arrow_keys_turn_and_enter_confirms()
    {
        var f = LockFixture.Safe(1, [2]);
        f.Activator.Activate();
        f.Engine.Tap(KeyCode.RightArrow);
        f.Engine.Tap(KeyCode.D);
        f.Engine.Tap(KeyCode.RightArrow);
        f.Engine.Tap(KeyCode.LeftArrow);
        // Three steps right, one of them with D, and one step left: 3 - 1 = 2.
        Assert.Equal(2, f.Dial.DialNumber);
        Assert.True(f.Dial.OnTarget);
        f.Engine.Tap(KeyCode.Enter);
        Assert.Equal(1, f.Wins);
    }

    [Fact]
    public void Dragging_adds_up_whole_numbers_clockwise_and_back()
    {
        var f = LockFixture.Safe(1, [0]);
        f.Activator.Activate();
        float step = f.Dial.DegreesPerNumber;
        // Drags shorter than a number are carried over: 0.6 gives nothing, and another 0.6 makes
        // 1.2, so the dial moves to 1 and keeps 0.2. Then 0.2 - 3.3 = -3.1 moves it back three
        // numbers, from 1 to 38.
        f.Dial.DragBy(step * 0.6f);
        Assert.Equal(0, f.Dial.DialNumber);
        f.Dial.DragBy(step * 0.6f);
        Assert.Equal(1, f.Dial.DialNumber);
        f.Dial.DragBy(-step * 3.3f);
        Assert.Equal(38, f.Dial.DialNumber);
        // A drag that is not a number must leave the dial as it was, without spoiling the carried
        // remainder.
        f.Dial.DragBy(float.NaN);
        Assert.Equal(38, f.Dial.DialNumber);
    }

    [Fact]
    public void A_generated_combination_has_the_turn_count_and_needs_a_real_turn_each_time()
    {
        var f = LockFixture.Safe(turns: 5);
        f.Activator.Activate();
        var c = f.Dial.ActiveCombination;
        Assert.Equal(5, c.Count);
        // The dial starts at 0, so the first number has to keep its distance from 0 as well.
        int previous = 0;
        foreach (int n in c)
        {
            int d = Math.Abs(n - previous) % 40;
            // Takes the shorter way round the dial: 38 and 3 differ by 35, but are 40 - 35 = 5
            // apart, which just passes.
            Assert.True(Math.Min(d, 40 - d) >= 5, $"{n} is too near {previous}");
            previous = n;
        }
        Assert.Empty(f.Dial.Combination);
    }
}
