namespace Korvalin.Kits.DailyRewards;

/// <summary>Where the player stands in the reward cycle at one moment.</summary>
/// <param name="ClaimableDay">The day that can be claimed now, or 0 when none can.</param>
/// <param name="ClaimedInCycle">How many days of the current cycle are claimed (their tiles are ticked).</param>
/// <param name="ClaimedToday">A reward was claimed on today's date.</param>
/// <param name="UntilNext">Time until the next day opens; zero while one is claimable.</param>
public readonly record struct DailyRewardStatus(int ClaimableDay, int ClaimedInCycle, bool ClaimedToday, TimeSpan UntilNext)
{
    public bool IsClaimable => ClaimableDay > 0;

    /// <summary>
    /// The package's day rules. One reward per calendar day: the next one opens at midnight after the last
    /// claim. A skipped day loses nothing: the cycle continues with the day after the last one claimed, and
    /// after the last day it starts again at day 1. A clock set back before the last claim's date opens
    /// nothing until the date is passed again, so turning the clock back and forth never pays twice.
    /// </summary>
    public static DailyRewardStatus At(DateTimeOffset now, DateTimeOffset? lastClaim, int lastClaimedDay, int dayCount)
    {
        if (dayCount <= 0) return default;
        if (lastClaim is not { } last) return new DailyRewardStatus(1, 0, false, TimeSpan.Zero);
        int claimed = Math.Clamp(lastClaimedDay, 1, dayCount);
        int next = claimed % dayCount + 1;
        var today = now.Date;
        var lastDate = last.ToOffset(now.Offset).Date;
        if (today > lastDate) return new DailyRewardStatus(next, next - 1, false, TimeSpan.Zero);
        var opens = new DateTimeOffset(lastDate.AddDays(1), now.Offset);
        return new DailyRewardStatus(0, claimed, today == lastDate, opens - now);
    }
}
