using Korvalin.Engine;

namespace Korvalin.Game.Ads;

/// <summary>The grant of a rewarded ad, by the category the offering screen wrote into <see cref="CommonInfo.rewardCategory"/>.</summary>
public sealed partial class AdManager
{
    public const string GiveRewardLog = "Give Reward";
    public const string AdFailedWarning = "The ad did not finish due to an error.";

    public const int CoinsReward = 500;
    public const int CashReward = 500;
    public const int SuppliesReward = 5;

    /// <summary>
    /// Grants what <see cref="CommonInfo.rewardCategory"/> names, then clears it to Nothing, whatever it
    /// was, also when the screen that owns the grant is gone or the grant fails.
    /// </summary>
    public void GiveReward()
    {
        var category = CommonInfo.rewardCategory;
        try
        {
            Grant(category);
        }
        finally
        {
            CommonInfo.rewardCategory = RewardCategory.Nothing;
        }
    }

    private static void Grant(RewardCategory category)
    {
        switch (category)
        {
            case RewardCategory.Coins:
                using (Prefs.BeginBatch())
                {
                    SaveKeys.Coins.Add(CoinsReward);
                    SaveKeys.Cash.Add(CashReward);
                }
                RewardTargets.MainMenuBalances.TryGrant();
                break;
            case RewardCategory.Medkits:
                SaveKeys.Medkits.Add(SuppliesReward);
                break;
            case RewardCategory.Grenades:
                SaveKeys.Grenades.Add(SuppliesReward);
                break;
            case RewardCategory.Revive:
                RewardTargets.Revive.TryGrant();
                break;
            case RewardCategory.NameChange:
                RewardTargets.NameChange.TryGrant();
                break;
            case RewardCategory.Claim:
                RewardTargets.Claim.TryGrant();
                break;
            case RewardCategory.WeaponUnlock:
                RewardTargets.WeaponUnlock.TryGrant();
                break;
            case RewardCategory.BattleRoyaleButton:
                RewardTargets.BattleRoyaleUnlock.TryGrant();
                break;
            case RewardCategory.BulletUnlock:
                RewardTargets.BulletUnlock.TryGrant();
                break;
            default:
                break; // Nothing, Gems, SkipLevel, SkipForDailyReward and unknown values grant nothing
        }
    }
}
