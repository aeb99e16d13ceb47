/*
 * Checks how daily rewards are claimed, paid and shown in the menu, and which units the shipped
 * day table may use. Most tests open the menu through OpenMenuWith, which pins the reward clock to
 * a fixed noon and can replace the day table, then claim by code or by clicking the panel. Results
 * are read back from the saved values, the balance texts and the log. The running total is saved
 * apart from the balances, so tests check both.
 */
using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Kits.DailyRewards;
using static Korvalin.Game.Tests.Frontend.MenuTestKit;

namespace Korvalin.Game.Tests.Frontend;

public class DailyRewardsMenuTests
{
    private static readonly DateTimeOffset Noon = new(2027, 5, 4, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The clock is fixed before the menu opens, so whatever reads the date on opening already sees
    /// Noon. The day table can only be replaced afterwards, when the instance exists. Passing no
    /// days keeps the table the menu loaded.
    /// </summary>
    private static DailyRewards OpenMenuWith(GameEngine engine, params DailyReward[] days)
    {
        DailyRewardClock.Current.Fixed = Noon;
        engine.OpenMenu();
        var rewards = DailyRewards.instance!;
        if (days.Length > 0) rewards.rewards = days;
        return rewards;
    }

    [Theory]
    [InlineData("Coins", 100, 0, 100, "Canvas/TopBar/CoinsPill/CoinsText", "100")]
    [InlineData("Cash", 250, 40, 290, "Canvas/TopBar/CashPill/CashText", "290")]
    public void A_claim_pays_the_unit_shows_it_at_once_and_adds_to_the_running_total(string unit, int amount, int before, int after, string text, string shown)
    {
        var engine = Fresh((unit, before));
        var rewards = OpenMenuWith(engine, new DailyReward(1, unit, amount, "coin"));

        rewards.OpenPanel();
        // Clicks have no effect until the cursor is unlocked, so the wait must come before the
        // click on the claim button.
        engine.RunSeconds(MainMenuManager.UnlockCursorSeconds + 0.1f);
        engine.Click("Canvas/DailyRewardsPanel/Window/ClaimButton");

        Assert.Equal(after, Prefs.GetInt(unit, -1));
        Assert.Equal(shown, TextAt(text));
        Assert.Equal(amount, Prefs.GetInt(SaveKeys.DailyRewardTotalKey, -1));
        Assert.True(Log.Contains($"Daily reward of day 1: {unit} {amount}"));
    }

    [Fact]
    public void A_second_claim_the_same_day_changes_nothing()
    {
        var engine = Fresh();
        var rewards = OpenMenuWith(engine, new DailyReward(1, "Coins", 100, "coin"), new DailyReward(2, "Coins", 200, "coin"));
        Assert.True(rewards.Claim());
        // Noon plus 11 hours is 23:00 on the same UTC day, so the second claim must be refused and
        // day 2's 200 coins stay unpaid.
        DailyRewardClock.Current.Advance(TimeSpan.FromHours(11));

        Assert.False(rewards.Claim());
        Assert.Equal(100, SaveKeys.Coins.Get());
        Assert.Equal(100, SaveKeys.DailyRewardTotal.Get());
        Assert.Equal(1, rewards.LastClaimedDay);
    }

    [Fact]
    public void A_supply_reward_adds_to_what_a_new_player_already_has()
    {
        var engine = Fresh();
        OpenMenuWith(engine, new DailyReward(1, "Medkits", 2, "medkit")).Claim();
        Assert.Equal(SaveKeys.DefaultSupplies + 2, SaveKeys.Medkits.Get());
    }

    [Fact]
    public void The_running_total_counts_only_while_the_integration_is_active()
    {
        var engine = Fresh();
        var rewards = OpenMenuWith(engine, new DailyReward(1, "Coins", 100, "coin"));
        // The balance is paid without this component, but the running total depends on it. IsSaved
        // tells a total that was never written from one saved as 0.
        rewards.GetComponent<IntegrationDailyRewards>()!.Enabled = false;

        rewards.Claim();

        Assert.Equal(100, SaveKeys.Coins.Get());
        Assert.False(SaveKeys.DailyRewardTotal.IsSaved);
    }

    [Fact]
    public void The_menu_button_opens_the_panel_and_its_badge_shows_a_waiting_reward()
    {
        var engine = Fresh();
        var rewards = OpenMenuWith(engine);
        engine.RunSeconds(MainMenuManager.UnlockCursorSeconds + 0.1f);
        Assert.True(Find("Canvas/TopBar/DailyRewardsButton/Ready").ActiveSelf);
        Assert.False(Find("Canvas/DailyRewardsPanel").ActiveSelf); // not by itself on a new player's first visit

        engine.Click("Canvas/TopBar/DailyRewardsButton");
        Assert.True(Find("Canvas/DailyRewardsPanel").ActiveSelf);
        engine.Click("Canvas/DailyRewardsPanel/Window/ClaimButton");
        engine.Click("Canvas/DailyRewardsPanel/Window/CloseButton");

        Assert.False(Find("Canvas/DailyRewardsPanel").ActiveSelf);
        Assert.False(Find("Canvas/TopBar/DailyRewardsButton/Ready").ActiveSelf);
        // The shipped table is in use here, so the expected total comes from its first day and not
        // from a fixed number.
        Assert.Equal(rewards.rewards[0].Amount, SaveKeys.DailyRewardTotal.Get());
    }

    [Fact]
    public void The_shipped_day_table_pays_only_balances_and_supplies()
    {
        var days = DailyRewardCredit.LoadDays();
        Assert.NotEmpty(days);
        Assert.All(days, d => Assert.Contains(d.Unit, new[] { CommonInfo.COINS, CommonInfo.CASH, CommonInfo.MEDKITS_COUNT, CommonInfo.GRENADE_COUNT }));
        // The unit list passed to Parse decides what is accepted. MY_REWARD_KEY is not in it, so
        // parsing throws, and the message names the file and the exact entry.
        var e = Assert.Throws<ContentDataException>(() => DailyRewardTable.Parse(
            """{"days": [{"unit": "MY_REWARD_KEY", "amount": 5, "picture": "coin"}]}""", DailyRewardCredit.FileName, DailyRewardCredit.Units.Keys.ToList()));
        Assert.StartsWith("daily_rewards.json: days[0].unit: must be one of", e.Message);
    }

    /// <summary>
    /// The dot decides: any name beginning with "DailyRewards." is reserved, even an unknown one,
    /// while DailyRewardsButton shares the word but not the dot and stays usable.
    /// </summary>
    [Theory]
    [InlineData("DailyRewards.lastDay", true)]
    [InlineData("DailyRewards.anything", true)]
    [InlineData("DailyRewardsButton", false)]
    public void The_packages_keys_are_kept_out_of_catalogue_and_control_names(string name, bool reserved) =>
        Assert.Equal(reserved, SaveKeys.IsReservedName(name));
}
