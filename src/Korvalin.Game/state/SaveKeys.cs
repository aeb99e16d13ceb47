using System.Globalization;

namespace Korvalin.Game.State;

/// <summary>
/// Every key of saved progress with its type and the default its readers pass, plus the builders of
/// the composite keys (levels, ownership, ad counters, control layouts). The keys form one flat name
/// space: catalogue and control names must stay clear of the fixed keys (<see cref="IsReservedName"/>).
/// </summary>
public static class SaveKeys
{
    public const string NoName = "no name";
    public const string NoCountry = "no";
    public const string DailyRewardTotalKey = "MY_REWARD_KEY";

    public const int DefaultSupplies = 3;
    public const int DefaultPrimaryWeaponIndex = 24;
    public const int DefaultSecondaryWeaponIndex = 27;
    public const float DefaultVolume = 1f;
    public const float DefaultSensitivity = 3f;

    public const int QualityLow = 0;
    public const int QualityMedium = 1;
    public const int QualityHigh = 2;

    public const string ControlSizeSuffix = "Size";
    public const string ControlTransSuffix = "Trans";
    public const string ControlXSuffix = "x";
    public const string ControlYSuffix = "y";
    public const float DefaultControlSize = 1f;

    public static readonly IntSaveKey Coins = new(CommonInfo.COINS, 0,
        "Coins balance.", "match win and claim, bullet-skin store, main menu, ad grant");

    public static readonly IntSaveKey Cash = new(CommonInfo.CASH, 0,
        "Cash balance.", "match win and claim, weapon store, main menu, ad grant");

    public static readonly IntSaveKey Medkits = new(CommonInfo.MEDKITS_COUNT, DefaultSupplies,
        "Medkits in stock.", "HUD supplies, battle royale prize, loot boxes, ad grant");

    public static readonly IntSaveKey Grenades = new(CommonInfo.GRENADE_COUNT, DefaultSupplies,
        "Grenades in stock.", "off-hand grenade hook, HUD supplies, battle royale prize, loot boxes, ad grant");

    public static readonly IntSaveKey AutoShoot = new(CommonInfo.AUTO_SHOOT, IntSaveKey.FlagOff,
        "1 = automatic firing on, anything else off.", "in-match settings, main-menu settings");

    public static readonly IntSaveKey PrimaryWeaponIndex = new(CommonInfo.PRIMARY_WEAPON_INDEX, DefaultPrimaryWeaponIndex,
        "Gameplay index of the loadout's primary weapon.", "player weapon set hook, HUD weapon slots, weapon store");

    public static readonly IntSaveKey SecondaryWeaponIndex = new(CommonInfo.SECONDRY_WEAPON_INDEX, DefaultSecondaryWeaponIndex,
        "Gameplay index of the loadout's secondary weapon.", "HUD weapon slots, weapon store");

    public static readonly FloatSaveKey Volume = new(CommonInfo.VOL, DefaultVolume,
        "Master volume, 0.0 to 1.0.", "HUD creation, in-match settings, main-menu settings");

    public static readonly FloatSaveKey Sensitivity = new(CommonInfo.SENSITIVTIY, DefaultSensitivity,
        "Look sensitivity.", "mouse-look hook, main-menu settings");

    public static readonly IntSaveKey QualityLevel = new(CommonInfo.QUALITY_LEVEL, QualityMedium,
        "Graphics quality: 0 low, 1 medium, 2 high.",
        "settings loaders (default 1); the quality buttons re-read what they just wrote with QualityRereadDefault");

    public static readonly IntSaveKey CurrentPlayerIconIndex = new(CommonInfo.CURRENT_PLAYER_ICON_INDEX, 0,
        "Index of the chosen avatar.", "profile");

    public static readonly StringSaveKey CurrentPlayerName = new(CommonInfo.CURRENT_PLAYER_NAME, NoName,
        "Player name; \"no name\" means none chosen yet.", "kill feed, battle royale squad panel, profile");

    public static readonly IntSaveKey HeadShots = new(CommonInfo.HEAD_SHOTS, 0,
        "Lifetime head shots.", "kill feedback, profile");

    public static readonly IntSaveKey Kills = new(CommonInfo.KILLS, 0,
        "Lifetime kills.", "kill feedback, profile");

    public static readonly IntSaveKey Wins = new(CommonInfo.WINS, 0,
        "Lifetime wins.", "match win, profile");

    public static readonly StringSaveKey CountryId = new(CommonInfo.CURRENT_PLAYER_COUNTRY_ID, NoCountry,
        "Country code of the player, used to fetch the flag.", "country lookup");

    public static readonly IntSaveKey CurrentBulletIndex = new(CommonInfo.CURRENT_BULLET_INDEX, 0,
        "Index of the selected bullet skin in the store's list.", "bullet-skin store");

    public static readonly IntSaveKey CurrentCarIndex = new(CommonInfo.CURRENT_CAR_INDEX, 0,
        "Index of the selected car.", "battle royale car spawn, car store");

    public static readonly IntSaveKey SavedData = new(CommonInfo.SAVED_DATA, IntSaveKey.FlagOff,
        "1 = the flag image has been stored locally.", "country lookup");

    public static readonly IntSaveKey OnlyOneTime = new(CommonInfo.ONLY_ONE_TIME, IntSaveKey.FlagOff,
        "1 = the first-run profile panel has been shown.", "profile");

    public static readonly IntSaveKey BattleRoyaleAds = new(CommonInfo.B_R_ADD, 0,
        "Rewarded ads watched toward unlocking battle royale.", "level select");

    public static readonly IntSaveKey DailyRewardTotal = new(DailyRewardTotalKey, 0,
        "Running total of daily-reward amounts.", "daily-rewards integration");

    /// <summary>Every fixed key, in table order.</summary>
    public static readonly IReadOnlyList<SaveKey> All =
    [
        Coins, Cash, Medkits, Grenades, AutoShoot, PrimaryWeaponIndex, SecondaryWeaponIndex, Volume,
        Sensitivity, QualityLevel, CurrentPlayerIconIndex, CurrentPlayerName, HeadShots, Kills, Wins,
        CountryId, CurrentBulletIndex, CurrentCarIndex, SavedData, OnlyOneTime, BattleRoyaleAds,
        DailyRewardTotal,
    ];

    /// <summary>Mode words of the quick-match variants, in <see cref="QuickMatchMode"/> order.</summary>
    public static readonly IReadOnlyList<string> QuickMatchModeWords =
        [CommonInfo.NORMAL_MODE, CommonInfo.BOMB_DIFFUSE, CommonInfo.INTELLIGENCE_MODE];

    /// <summary>Every mode word that prefixes level keys: the quick-match variants, the story, then the sniper missions.</summary>
    public static readonly IReadOnlyList<string> AllModeWords =
        [CommonInfo.NORMAL_MODE, CommonInfo.BOMB_DIFFUSE, CommonInfo.INTELLIGENCE_MODE, CommonInfo.STORY_MODE, CommonInfo.SNIPER_MODE];

    private static readonly HashSet<string> FixedKeys = All.Select(k => k.Key).ToHashSet(StringComparer.Ordinal);

    /// <summary>Prefixes of the key families the game and its packages keep beside the fixed keys.</summary>
    public static readonly IReadOnlyList<string> ReservedPrefixes =
    [
        Kits.DailyRewards.DailyRewards.KeyPrefix, StatsKeys.Prefix, SkirmishSetup.KeyPrefix, AdaptiveDifficulty.KeyPrefix,
        FirstRunHints.KeyPrefix, AccessOptions.KeyPrefix,
    ];

    /// <summary>The mode word of a quick-match variant ("normal", "BombDiffuse", "intelligence").</summary>
    public static string ModeWordFor(QuickMatchMode mode) => mode switch
    {
        QuickMatchMode.BombDiffuse => CommonInfo.BOMB_DIFFUSE,
        QuickMatchMode.UnlockSafeMode => CommonInfo.INTELLIGENCE_MODE,
        _ => CommonInfo.NORMAL_MODE,
    };

    /// <summary>Quick-match levels and sniper missions earn stars; story levels share the unlock keys but have none.</summary>
    public static bool HasStars(string modeWord) => QuickMatchModeWords.Contains(modeWord) || modeWord == CommonInfo.SNIPER_MODE;

    /// <summary>Mode word + zero-based level index, e.g. "normal3".</summary>
    public static string LevelUnlockKey(string modeWord, int levelIndex) =>
        modeWord + levelIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>Mode word + level index + "Stars", e.g. "BombDiffuse3Stars".</summary>
    public static string LevelStarsKey(string modeWord, int levelIndex) =>
        LevelUnlockKey(modeWord, levelIndex) + CommonInfo.STARS;

    /// <summary>1 = level unlocked; 0 when never saved.</summary>
    public static IntSaveKey LevelUnlock(string modeWord, int levelIndex) =>
        new(LevelUnlockKey(modeWord, levelIndex), IntSaveKey.FlagOff, "1 = level unlocked.", "level select");

    /// <summary>Stars of the latest win of a quick-match level (1 to 3); 0 when never won.</summary>
    public static IntSaveKey LevelStars(string modeWord, int levelIndex) =>
        new(LevelStarsKey(modeWord, levelIndex), 0, "Stars of a quick-match level.", "level select");

    /// <summary>A catalogue item's ad-unlock counter key: its name + "watchAdToUnlockWeapon" (bullet skins use the weapon suffix too).</summary>
    public static string AdsLeftKey(string itemName) => itemName + CommonInfo.WATCH_AD_TO_UNLOCK_WEAPON;

    /// <summary>1 = weapon owned; the key is the weapon's name itself.</summary>
    public static IntSaveKey WeaponOwned(string weaponName) =>
        new(weaponName, IntSaveKey.FlagOff, "1 = weapon owned.", "weapon store, battle royale prize");

    public static IntSaveKey WeaponOwned(WeaponInfo weapon) => WeaponOwned(weapon.weaponName);

    /// <summary>Ads still to watch to unlock a weapon; read with the weapon's current <c>watchAdTounlock</c>.</summary>
    public static IntSaveKey WeaponAdsLeft(string weaponName, int watchAdTounlock) =>
        new(AdsLeftKey(weaponName), watchAdTounlock, "Ads still to watch to unlock the weapon.", "weapon store");

    public static IntSaveKey WeaponAdsLeft(WeaponInfo weapon) => WeaponAdsLeft(weapon.weaponName, weapon.watchAdTounlock);

    /// <summary>1 = bullet skin owned; the key is the skin's name itself.</summary>
    public static IntSaveKey BulletOwned(string bulletName) =>
        new(bulletName, IntSaveKey.FlagOff, "1 = bullet skin owned.", "bullet-skin store");

    public static IntSaveKey BulletOwned(BulletInfo bullet) => BulletOwned(bullet.bulletName);

    /// <summary>Ads still to watch to unlock a bullet skin; read with the skin's current <c>watchAdToUnlock</c>.</summary>
    public static IntSaveKey BulletAdsLeft(string bulletName, int watchAdToUnlock) =>
        new(AdsLeftKey(bulletName), watchAdToUnlock, "Ads still to watch to unlock the skin.", "bullet-skin store");

    public static IntSaveKey BulletAdsLeft(BulletInfo bullet) => BulletAdsLeft(bullet.bulletName, bullet.watchAdToUnlock);

    public static string ControlSizeKey(string controlName) => controlName + ControlSizeSuffix;

    public static string ControlTransKey(string controlName) => controlName + ControlTransSuffix;

    public static string ControlXKey(string controlName) => controlName + ControlXSuffix;

    public static string ControlYKey(string controlName) => controlName + ControlYSuffix;

    /// <summary>Width of an on-screen control relative to its designed width; 1.0 as designed.</summary>
    public static FloatSaveKey ControlSize(string controlName) =>
        new(ControlSizeKey(controlName), DefaultControlSize, "Control scale relative to its design.", "layout editor, match controls");

    /// <summary>Opacity of an on-screen control; its designed opacity when never saved.</summary>
    public static FloatSaveKey ControlTrans(string controlName, float designedOpacity) =>
        new(ControlTransKey(controlName), designedOpacity, "Control opacity, 0.0 to 1.0.", "layout editor, match controls");

    /// <summary>Anchored x of an on-screen control; its designed position when never saved.</summary>
    public static FloatSaveKey ControlX(string controlName, float designedX) =>
        new(ControlXKey(controlName), designedX, "Control anchored x.", "layout editor, match controls");

    /// <summary>Anchored y of an on-screen control; its designed position when never saved.</summary>
    public static FloatSaveKey ControlY(string controlName, float designedY) =>
        new(ControlYKey(controlName), designedY, "Control anchored y.", "layout editor, match controls");

    /// <summary>
    /// The default a quality button passes when it re-reads the level it has just written: 1 for
    /// medium, 0 for low and high. It never shows, because the key was written first.
    /// </summary>
    public static int QualityRereadDefault(int level) => level == QualityMedium ? QualityMedium : QualityLow;

    /// <summary>
    /// True when a catalogue or control name would land on a key the game already uses: a fixed key,
    /// a level unlock or stars key, or one of a reserved key family (the daily-rewards package's, saved match stats, skirmish
    /// set-ups, adaptive difficulty, hints seen, accessibility options). Content loaders refuse such names rather than let a
    /// purchase overwrite a balance.
    /// </summary>
    public static bool IsReservedName(string name)
    {
        if (FixedKeys.Contains(name) || ReservedPrefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal))) return true;
        foreach (var modeWord in AllModeWords)
        {
            if (!name.StartsWith(modeWord, StringComparison.Ordinal)) continue;
            var rest = name.AsSpan(modeWord.Length);
            if (rest.EndsWith(CommonInfo.STARS, StringComparison.Ordinal)) rest = rest[..^CommonInfo.STARS.Length];
            if (rest.Length > 0 && IsDecimalDigits(rest)) return true;
        }
        return false;
    }

    private static bool IsDecimalDigits(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c)) return false;
        }
        return true;
    }
}
