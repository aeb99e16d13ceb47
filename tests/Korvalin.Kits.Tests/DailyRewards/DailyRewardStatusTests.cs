using Korvalin.Kits.DailyRewards;

namespace Korvalin.Kits.Tests.DailyRewards;

public class DailyRewardStatusTests
{
    private static readonly DateTimeOffset Claimed = new(2027, 1, 10, 21, 30, 0, TimeSpan.Zero);

    [Theory]
    // now (minutes after the day-3 claim at 21:30 on Jan 10), claimable day, ticked days, claimed today, minutes until the next
    [InlineData(0, 0, 3, true, 150)]          // just claimed: nothing until midnight
    [InlineData(149, 0, 3, true, 1)]          // 23:59 the same day
    [InlineData(150, 4, 3, false, 0)]         // midnight: the next day opens
    [InlineData(150 + 3 * 1440, 4, 3, false, 0)] // days skipped: the cycle continues, nothing is lost or paid twice
    [InlineData(-2730, 0, 3, false, 2880)] // clock set back to 00:00 the day before: nothing until the claim's date has passed
    [InlineData(-40 * 1440, 0, 3, false, 40 * 1440 + 150)]
    public void Days_open_at_midnight_after_the_last_claim(int minutes, int claimable, int ticked, bool today, int untilMinutes)
    {
        var status = DailyRewardStatus.At(Claimed.AddMinutes(minutes), Claimed, lastClaimedDay: 3, dayCount: 7);

        Assert.Equal(new DailyRewardStatus(claimable, ticked, today, TimeSpan.FromMinutes(untilMinutes)), status);
    }

    [Theory]
    [InlineData(7, 7, 1)]   // after the last day the cycle starts again
    [InlineData(9, 7, 1)]   // a table that shrank below the saved day wraps too
    [InlineData(2, 3, 3)]
    public void The_day_after_the_last_claimed_one_follows_and_wraps(int lastDay, int dayCount, int next)
    {
        var status = DailyRewardStatus.At(Claimed.AddDays(1), Claimed, lastDay, dayCount);
        Assert.Equal(next, status.ClaimableDay);
        Assert.Equal(next - 1, status.ClaimedInCycle);
    }

    [Fact]
    public void Before_any_claim_day_one_waits_and_an_empty_table_offers_nothing()
    {
        Assert.Equal(new DailyRewardStatus(1, 0, false, TimeSpan.Zero), DailyRewardStatus.At(Claimed, null, 0, 7));
        Assert.False(DailyRewardStatus.At(Claimed, null, 0, 0).IsClaimable);
    }

    [Fact]
    public void Dates_are_the_players_own_even_when_the_claim_was_saved_in_another_offset()
    {
        // Claimed at 23:00 local (+02:00), which is 21:00 UTC; at 00:30 local the next day is open.
        var claimedLocal = new DateTimeOffset(2027, 1, 10, 23, 0, 0, TimeSpan.FromHours(2));
        var savedUtc = claimedLocal.ToUniversalTime();
        var status = DailyRewardStatus.At(new DateTimeOffset(2027, 1, 11, 0, 30, 0, TimeSpan.FromHours(2)), savedUtc, 1, 7);
        Assert.Equal(2, status.ClaimableDay);
    }
}
