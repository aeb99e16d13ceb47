
namespace Korvalin.Game.Tests.Ads;

/// <summary>Lets a test point reward targets at probes (the process reset after each test puts the real wiring back).</summary>
internal static class RewardTargetProbes
{
    /// <summary>Points the target that <paramref name="category"/> grants through at <paramref name="target"/>.</summary>
    public static void Set(RewardCategory category, RewardTarget target)
    {
        switch (category)
        {
            case RewardCategory.Coins: RewardTargets.MainMenuBalances = target; break;
            case RewardCategory.Revive: RewardTargets.Revive = target; break;
            case RewardCategory.NameChange: RewardTargets.NameChange = target; break;
            case RewardCategory.Claim: RewardTargets.Claim = target; break;
            case RewardCategory.WeaponUnlock: RewardTargets.WeaponUnlock = target; break;
            case RewardCategory.BattleRoyaleButton: RewardTargets.BattleRoyaleUnlock = target; break;
            case RewardCategory.BulletUnlock: RewardTargets.BulletUnlock = target; break;
            default: throw new ArgumentOutOfRangeException(nameof(category), category, "grants through no screen");
        }
    }

    public static RewardTarget To(ScreenProbe probe) => RewardTarget.For(() => probe, p => p.Grant());
}
