using Korvalin.Engine;
using Korvalin.Kits.DailyRewards;

namespace Korvalin.Game.Frontend;

/// <summary>Listens to the daily-rewards claims while active and keeps the running total of what they paid.</summary>
public sealed class IntegrationDailyRewards : Component
{
    /// <summary>The package whose claims are counted.</summary>
    public DailyRewards? dailyRewards;

    private DailyRewards? subscribed;

    protected override void OnEnable()
    {
        subscribed = dailyRewards;
        if (subscribed != null) subscribed.onClaimPrize += OnClaimPrizeDailyRewards;
    }

    protected override void OnDisable()
    {
        if (subscribed != null) subscribed.onClaimPrize -= OnClaimPrizeDailyRewards;
        subscribed = null;
    }

    public void OnClaimPrizeDailyRewards(int day)
    {
        if (dailyRewards?.GetReward(day) is not { } reward) return;
        Log.Info($"Daily reward of day {day}: {reward.Unit} {reward.Amount}");
        SaveKeys.DailyRewardTotal.Add(reward.Amount);
        Prefs.Save();
    }
}
