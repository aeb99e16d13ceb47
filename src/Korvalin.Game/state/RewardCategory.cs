namespace Korvalin.Game.State;

/// <summary>The pending rewarded-ad grant. Only one can be pending: the last screen to set it wins.</summary>
public enum RewardCategory
{
    /// <summary>No reward pending; the grant leaves this behind.</summary>
    Nothing = 0,

    /// <summary>+500 Coins and +500 Cash.</summary>
    Coins = 1,

    /// <summary>Never offered; grants nothing.</summary>
    Gems = 2,

    /// <summary>+5 medkits.</summary>
    Medkits = 3,

    /// <summary>+5 grenades.</summary>
    Grenades = 4,

    /// <summary>Never offered; grants nothing.</summary>
    SkipLevel = 5,

    /// <summary>The HUD's revive.</summary>
    Revive = 6,

    /// <summary>The profile's name change.</summary>
    NameChange = 7,

    /// <summary>The HUD's doubled match reward.</summary>
    Claim = 8,

    /// <summary>Never offered; grants nothing.</summary>
    SkipForDailyReward = 9,

    /// <summary>One step of the displayed weapon's ad unlock.</summary>
    WeaponUnlock = 10,

    /// <summary>One step of the battle royale unlock.</summary>
    BattleRoyaleButton = 11,

    /// <summary>One step of the displayed bullet skin's ad unlock.</summary>
    BulletUnlock = 12,
}
