/*
 * Checks the daily reward cycle from claim to panel, and the parsing of the day table. Time comes
 * from DailyRewardClock.Current, which the tests fix and move by hand, and the last claimed day is
 * kept in Prefs. Fresh() builds a rewards component with three days and returns a list that its
 * two callbacks fill, so a test can read which steps ran and in what order. The parsing tests need
 * neither engine nor clock.
 */
using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Kits.DailyRewards;

namespace Korvalin.Kits.Tests.DailyRewards;

public class DailyRewardsTests
{
    /// <summary>
    /// Nine in the morning leaves 15 hours until midnight, which the countdown text below relies
    /// on.
    /// </summary>
    private static readonly DateTimeOffset Morning = new(2027, 3, 1, 9, 0, 0, TimeSpan.Zero);
    private static readonly string[] Units = ["Coins", "Cash"];

    /// <summary>
    /// Builds the component with its clock, rewards and callbacks in place before the first frame
    /// runs, so its start-up already sees them. The panel is optional because the claim tests work
    /// without it.
    /// </summary>
    private static (GameEngine Engine, Kits.DailyRewards.DailyRewards Rewards, List<string> Steps) Fresh(bool withPanel = false)
    {
        var engine = GadgetTestKit.Fresh();
        DailyRewardClock.Current.Fixed = Morning;
        var canvas = UiFactory.CreateCanvas("Canvas");
        var rewards = new GameObject("Rewards").AddComponent<Kits.DailyRewards.DailyRewards>();
        rewards.rewards = [new DailyReward(1, "Coins", 100, "coin"), new DailyReward(2, "Cash", 50, "cash"), new DailyReward(3, "Coins", 500, "star")];
        if (withPanel) DailyRewardsPanel.Build(canvas.Transform, rewards);
        var steps = new List<string>();
        // Each callback notes the saved day at the moment it is called, which shows whether the
        // claim had been recorded by then.
        rewards.onClaimPrize += day => steps.Add($"event {day}, recorded {Prefs.GetInt(Kits.DailyRewards.DailyRewards.LastDayKey, 0)}");
        rewards.creditReward = reward => steps.Add($"credit {reward.Amount} {reward.Unit}, recorded {Prefs.GetInt(Kits.DailyRewards.DailyRewards.LastDayKey, 0)}");
        engine.RunFrames(1);
        return (engine, rewards, steps);
    }

    [Fact]
    public void A_claim_raises_the_event_then_credits_then_records_and_a_second_claim_that_day_does_nothing()
    {
        var (_, rewards, steps) = Fresh();

        Assert.True(rewards.Claim());
        // Both entries say "recorded 0": the saved day changes only after the event and the credit
        // have run.
        Assert.Equal(["event 1, recorded 0", "credit 100 Coins, recorded 0"], steps);
        Assert.Equal(1, rewards.LastClaimedDay);
        Assert.Equal(Morning, rewards.LastClaim);

        long mark = Log.Mark();
        DailyRewardClock.Current.Advance(TimeSpan.FromHours(14)); // 23:00, still the same day
        Assert.False(rewards.Claim());
        // Still two entries, so the refused claim called neither callback.
        Assert.Equal(2, steps.Count);
        Assert.Contains(Log.Since(mark), l => l.Message == Kits.DailyRewards.DailyRewards.NothingToClaimLog);
    }

    [Fact]
    public void Setting_the_clock_back_and_forth_never_pays_a_day_twice()
    {
        var (_, rewards, steps) = Fresh();
        var clock = DailyRewardClock.Current;
        clock.Fixed = Morning.AddDays(5);
        Assert.True(rewards.Claim()); // day 1, claimed "in the future"
        clock.Fixed = Morning;
        Assert.False(rewards.Claim());
        // 19:00 on the date of the first claim, so the same day and refused. Only the date after
        // it opens day 2.
        clock.Fixed = Morning.AddDays(5).AddHours(10);
        Assert.False(rewards.Claim());
        clock.Fixed = Morning.AddDays(6);
        Assert.True(rewards.Claim());
        // The first seven characters drop the recorded part: "event 1, recorded 0" becomes "event
        // 1". This holds for one-digit days only.
        Assert.Equal(["event 1", "event 2"], steps.Where(s => s.StartsWith("event")).Select(s => s[..7]));
    }

    [Fact]
    public void The_panel_ticks_claimed_days_outlines_today_and_counts_down_to_the_next()
    {
        var (engine, rewards, _) = Fresh(withPanel: true);
        rewards.OpenPanel();
        var panel = rewards.panel!;
        Assert.Equal([true, false, false], panel.tiles.Select(t => t.IsToday));
        Assert.True(panel.claimButton!.Interactable);
        Assert.StartsWith(DailyRewardsPanel.ReadyText, panel.statusText!.Text);

        panel.claimButton.ScriptClick();
        // The panel takes up the claim while frames run, so its tiles and text are read only after
        // a few of them.
        engine.RunFrames(4);

        Assert.Equal([true, false, false], panel.tiles.Select(t => t.IsClaimed));
        // After the claim the outline stays on day 1, now ticked as well; it moves to day 2 only
        // when the date changes.
        Assert.Equal([true, false, false], panel.tiles.Select(t => t.IsToday));
        Assert.False(panel.claimButton.Interactable);
        Assert.Equal(DailyRewardsPanel.NextTextPrefix + "15h 00m 00s", panel.statusText.Text);

        DailyRewardClock.Current.Fixed = Morning.AddDays(1);
        engine.RunFrames(1);
        Assert.Equal([true, false, false], panel.tiles.Select(t => t.IsClaimed));
        Assert.Equal([false, true, false], panel.tiles.Select(t => t.IsToday));
        Assert.True(panel.claimButton.Interactable);
    }

    [Fact]
    public void The_panel_opens_by_itself_once_a_day_with_a_reward_waiting_but_not_on_the_first_visit()
    {
        // Plays one visit to the menu: removes the previous rewards component, builds a new one at
        // the given time and reports whether the panel opened by itself. An opened panel is also
        // claimed, so the next visit sees the following state.
        bool OpensOnVisit(DateTimeOffset at)
        {
            var engine = GameEngine.Current;
            foreach (var old in GameObject.FindObjectsOfType<Kits.DailyRewards.DailyRewards>()) GameObject.Destroy(old.GameObject);
            DailyRewardClock.Current.Fixed = at;
            var canvas = UiFactory.CreateCanvas("Canvas");
            var rewards = new GameObject("Rewards").AddComponent<Kits.DailyRewards.DailyRewards>();
            rewards.rewards = [new DailyReward(1, "Coins", 100, "coin"), new DailyReward(2, "Cash", 50, "cash")];
            DailyRewardsPanel.Build(canvas.Transform, rewards);
            // Runs just past the delay, so a panel that is going to open has done so.
            engine.RunSeconds(rewards.autoOpenDelay + 0.1f);
            bool open = rewards.panel!.GameObject.ActiveSelf;
            if (open) rewards.Claim();
            return open;
        }

        // Called once for all visits, not in each one, so what one visit saves is still there for
        // the next.
        GadgetTestKit.Fresh();
        Assert.False(OpensOnVisit(Morning));               // a new player sees the menu first
        Assert.True(OpensOnVisit(Morning.AddDays(1)));      // next day, day 1 still waits: opens (and is claimed)
        Assert.False(OpensOnVisit(Morning.AddDays(1).AddHours(2))); // already shown today
        Assert.True(OpensOnVisit(Morning.AddDays(2)));
    }

    [Theory]
    [InlineData("""{"days": []}""", "days.json: days: must not be empty")]
    [InlineData("""{"days": [{"unit": "coins", "amount": 5, "picture": "coin"}]}""", "days.json: days[0].unit: must be one of \"Coins\", \"Cash\", found \"coins\"")]
    [InlineData("""{"days": [{"unit": "Coins", "amount": 0, "picture": "coin"}]}""", "days.json: days[0].amount: must be from 1 to 1000000, found 0")]
    [InlineData("""{"days": [{"unit": "Cash", "amount": 5, "picture": "gem"}]}""", "days.json: days[0].picture: must be one of")]
    [InlineData("""{"days": [{"unit": "Cash", "amount": 5, "picture": "cash", "hours": 2}]}""", "days.json: days[0].hours: is not a known field")]
    public void A_broken_day_table_names_the_file_and_the_field(string json, string message)
    {
        var e = Assert.Throws<ContentDataException>(() => DailyRewardTable.Parse(json, "days.json", Units));
        // Only the start is compared, because the picture message goes on with the list of allowed
        // names. The index in the path counts from 0, and units are matched by case, so "coins" is
        // refused.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_day_table_reads_in_order_from_day_one()
    {
        var days = DailyRewardTable.Parse("""{"days": [{"unit": "Cash", "amount": 5, "picture": "cash"}, {"unit": "Coins", "amount": 9, "picture": "star"}]}""", "d.json", Units);
        // The JSON holds no day numbers; they come from the position in the list, starting at 1.
        Assert.Equal([new DailyReward(1, "Cash", 5, "cash"), new DailyReward(2, "Coins", 9, "star")], days);
    }
}
