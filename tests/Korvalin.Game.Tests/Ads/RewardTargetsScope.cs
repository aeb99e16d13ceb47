
/*
 * Swaps the static RewardTargets for test targets and restores them on Dispose. Creating a scope
 * takes a snapshot of seven targets; the static Set then replaces one by category, with To
 * wrapping a ScreenProbe as the target. Create the scope before the first Set, or the snapshot
 * will hold the probe.
 */
namespace Korvalin.Game.Tests.Ads;

/// <summary>Lets a test point reward targets at probes and puts the real wiring back afterwards.</summary>
internal sealed class RewardTargetsScope : IDisposable
{
    /// <summary>
    /// Filled when the scope is constructed. Dispose reads it back by index, so both lists must
    /// keep the same order.
    /// </summary>
    private readonly RewardTarget[] saved =
    [
        RewardTargets.MainMenuBalances, RewardTargets.Revive, RewardTargets.NameChange, RewardTargets.Claim,
        RewardTargets.WeaponUnlock, RewardTargets.BattleRoyaleUnlock, RewardTargets.BulletUnlock,
    ];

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
            // Categories without a case, such as Medkits, have no target here to replace.
            default: throw new ArgumentOutOfRangeException(nameof(category), category, "grants through no screen");
        }
    }

    public static RewardTarget To(ScreenProbe probe) => RewardTarget.For(() => probe, p => p.Grant());

    public void Dispose()
    {
        RewardTargets.MainMenuBalances = saved[0];
        RewardTargets.Revive = saved[1];
        RewardTargets.NameChange = saved[2];
        RewardTargets.Claim = saved[3];
        RewardTargets.WeaponUnlock = saved[4];
        RewardTargets.BattleRoyaleUnlock = saved[5];
        RewardTargets.BulletUnlock = saved[6];
    }
}
