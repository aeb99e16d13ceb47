using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Kits.DailyRewards;

/// <summary>
/// The daily-rewards package: the day table, the last claim, which day is claimable, its own panel and the
/// claim. A claim raises <see cref="onClaimPrize"/> with the day, then hands the reward to
/// <see cref="creditReward"/> (the app pays it), then records itself; the three land in the saved store together.
/// Its saved keys all start with <see cref="KeyPrefix"/>, which no app key uses.
/// </summary>
public sealed class DailyRewards : Component
{
    public const string KeyPrefix = "DailyRewards.";
    public const string LastClaimKey = KeyPrefix + "lastClaim";
    public const string LastDayKey = KeyPrefix + "lastDay";
    public const string LastShownKey = KeyPrefix + "lastShown";
    public const string NothingToClaimLog = "Daily rewards: nothing to claim now";

    /// <summary>Seconds after the screen opens before the panel opens by itself (the app's loading cover goes first).</summary>
    public float autoOpenDelay = 1.2f;

    /// <summary>The day table, day 1 first.</summary>
    public IReadOnlyList<DailyReward> rewards = [];

    /// <summary>The package's panel; opened by <see cref="OpenPanel"/> and by itself once a day.</summary>
    public DailyRewardsPanel? panel;

    /// <summary>Shown while a reward waits (a dot on the button that opens the panel).</summary>
    public GameObject? readyBadge;

    /// <summary>The app's part of a claim: pays the reward. Runs after the claim event, before the claim is recorded.</summary>
    public Action<DailyReward>? creditReward;

    /// <summary>Raised with the claimed day when a claim is accepted.</summary>
    public event Action<int>? onClaimPrize;

    private static DailyRewards? live;

    /// <summary>The package of the open screen, or none.</summary>
    public static DailyRewards? instance => Alive(live);

    public DailyRewardStatus Status => DailyRewardStatus.At(DailyRewardClock.Current.Now, LastClaim, LastClaimedDay, rewards.Count);

    public bool IsClaimable => Status.IsClaimable;

    public int ClaimableDay => Status.ClaimableDay;

    /// <summary>The day claimed last (0 before the first claim).</summary>
    public int LastClaimedDay => Prefs.GetInt(LastDayKey, 0);

    /// <summary>When the last claim was made, or none; an unreadable saved time counts as none.</summary>
    public DateTimeOffset? LastClaim =>
        DateTimeOffset.TryParse(Prefs.GetString(LastClaimKey, ""), CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t : null;

    /// <summary>The reward of <paramref name="day"/> (1 = first), or none outside the table.</summary>
    public DailyReward? GetReward(int day) => day >= 1 && day <= rewards.Count ? rewards[day - 1] : null;

    protected override void Awake()
    {
        if (instance == null) live = this;
    }

    protected override void Start()
    {
        RefreshBadge();
        if (ShouldOpenByItself()) Invoke(OpenPanel, autoOpenDelay);
    }

    protected override void Update() => RefreshBadge();

    protected override void OnDestroy()
    {
        if (live == this) live = null;
    }

    /// <summary>Claims the claimable day; false (and a log line) when none is.</summary>
    public bool Claim()
    {
        var status = Status;
        if (!status.IsClaimable || GetReward(status.ClaimableDay) is not { } reward)
        {
            Log.Warning(NothingToClaimLog);
            return false;
        }
        using (Prefs.BeginBatch())
        {
            onClaimPrize?.Invoke(reward.Day);
            Log.Info($"Daily reward claimed: day {reward.Day}, {reward.Amount} {reward.Unit}");
            creditReward?.Invoke(reward);
            Prefs.SetInt(LastDayKey, reward.Day);
            Prefs.SetString(LastClaimKey, DailyRewardClock.Current.Now.ToString("o", CultureInfo.InvariantCulture));
        }
        panel?.Refresh();
        RefreshBadge();
        return true;
    }

    public void OpenPanel()
    {
        if (panel == null) return;
        panel.GameObject.SetActive(true);
        panel.Refresh();
    }

    public void ClosePanel() => panel?.GameObject.SetActive(false);

    /// <summary>
    /// Once a day when a reward waits. Not on the very first visit: a new player meets the screen itself first,
    /// and the badge already points at the waiting reward.
    /// </summary>
    private bool ShouldOpenByItself()
    {
        string today = DailyRewardClock.Current.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        string shown = Prefs.GetString(LastShownKey, "");
        if (shown == today) return false;
        Prefs.SetString(LastShownKey, today);
        return shown.Length > 0 && IsClaimable;
    }

    private void RefreshBadge()
    {
        if (readyBadge == null) return;
        bool ready = IsClaimable;
        if (readyBadge.ActiveSelf != ready) readyBadge.SetActive(ready);
    }
}
