using Korvalin.Engine;

namespace Korvalin.Game.Ads;

/// <summary>
/// Where each screen-owned reward goes. One line per screen; a screen that is not built yet stays
/// <see cref="RewardTarget.NotBuilt"/> until it lands, e.g.
/// <c>Revive = RewardTarget.For(() => UIManager.INSTANCE, ui => ui.RevivePlayerReward())</c>.
/// </summary>
public static class RewardTargets
{
    static RewardTargets() => ProcessState.RegisterStatics(typeof(RewardTargets));

    /// <summary>MainMenuManager.instance.UpdateCoinsAndCash(): the menu's balance texts after a Coins grant.</summary>
    public static RewardTarget MainMenuBalances { get; internal set; } =
        RewardTarget.For(() => MainMenuManager.instance, menu => menu.UpdateCoinsAndCash());

    /// <summary>UIManager.INSTANCE.RevivePlayerReward().</summary>
    public static RewardTarget Revive { get; internal set; } =
        RewardTarget.For(() => UIManager.INSTANCE, ui => ui.RevivePlayerReward());

    /// <summary>MainMenuManager.instance.ChangeNameButtonClick().</summary>
    public static RewardTarget NameChange { get; internal set; } =
        RewardTarget.For(() => MainMenuManager.instance, menu => menu.ChangeNameButtonClick());

    /// <summary>UIManager.INSTANCE.GiveClaimReward().</summary>
    public static RewardTarget Claim { get; internal set; } =
        RewardTarget.For(() => UIManager.INSTANCE, ui => ui.GiveClaimReward());

    /// <summary>WeaponManager.instance.GiveRewardForWeapon().</summary>
    public static RewardTarget WeaponUnlock { get; internal set; } =
        RewardTarget.For(() => WeaponManager.instance, store => store.GiveRewardForWeapon());

    /// <summary>LevelManager.instance.BattleRoyaleButtonReward().</summary>
    public static RewardTarget BattleRoyaleUnlock { get; internal set; } =
        RewardTarget.For(() => LevelManager.instance, levels => levels.BattleRoyaleButtonReward());

    /// <summary>WeaponManager.instance.GiveRewardForBullet().</summary>
    public static RewardTarget BulletUnlock { get; internal set; } =
        RewardTarget.For(() => WeaponManager.instance, store => store.GiveRewardForBullet());
}
