using Korvalin.Engine;

namespace Korvalin.Game.State;

/// <summary>
/// What one scene tells the next: the level select and the store write here, match scenes read it when
/// they are created. Lives as long as the app, so a restarted match reuses the last choices; only what a
/// match scene owns (<see cref="isInCar"/>) is put back when a match scene is created. No field has an
/// initializer: each starts as false, 0, the first enumerator or null.
/// Saved progress is not kept here but in the preferences store, under the key constants below
/// (see <see cref="SaveKeys"/> for their defaults). Partial so the country lookup can live beside the flag code.
/// </summary>
public static partial class CommonInfo
{
    static CommonInfo()
    {
        ProcessState.RegisterStatics(typeof(CommonInfo));
        ProcessState.RegisterSceneOwned(() => isInCar = false);
    }

    /// <summary>The next team-mode match is a gun game.</summary>
    public static bool isGunGame;

    /// <summary>Code of the current story level's safe door.</summary>
    public static string? doorPassword;

    /// <summary>What the rewarded ad about to be shown will grant; the grant resets it to Nothing.</summary>
    public static RewardCategory rewardCategory;

    /// <summary>Whether the gameplay scene runs a quick match or a story level.</summary>
    public static GameMode gameMode;

    /// <summary>Free for all or team deathmatch; the gun game keeps whichever was chosen last.</summary>
    public static TDMMode tDMMode;

    /// <summary>The player's country flag, once a lookup has produced one this run.</summary>
    public static Texture? flagIcon;

    /// <summary>Material of the selected bullet skin, for the bullet-camera projectile.</summary>
    public static Material? bulletMAT;

    /// <summary>The player is driving a car.</summary>
    public static bool isInCar;

    /// <summary>Automatic firing is on; mirrors the saved "autoShoot".</summary>
    public static bool autoShoot;

    /// <summary>Zero-based index of the level to play, for quick match and story alike.</summary>
    public static int levelToLoadQuick;

    /// <summary>Gameplay index of the weapon for the practice range; 0 means no choice.</summary>
    public static int praticeRangeWeaponIndex;

    /// <summary>Team mates in the next battle royale.</summary>
    public static int numberOfFrindlyToSpanwBattletGround;

    /// <summary>Enemies in the next battle royale.</summary>
    public static int numberOfEnemiesToSPawnBattleGround;

    /// <summary>Variant of the next quick match.</summary>
    public static QuickMatchMode quickMatchMode;

    /// <summary>Mode word that prefixes the level keys of the mode being played ("normal", "BombDiffuse", "intelligence", "storyMode").</summary>
    public static string? quickMatchModeForLevel;

    /// <summary>The weapon catalogue in catalogue order; null until the store has loaded once this run.</summary>
    public static List<WeaponInfo>? weapons;

    /// <summary>Gameplay indices of the weapons the player character holds when created; null before the first one.</summary>
    public static List<int>? weaponIndexs;

    public const string COINS = "Coins";
    public const string CASH = "Cash";
    public const string MEDKITS_COUNT = "Medkits";
    public const string GRENADE_COUNT = "Grenades";
    public const string AUTO_SHOOT = "autoShoot";
    public const string PRIMARY_WEAPON_INDEX = "primaryWeaponIndex";
    public const string SECONDRY_WEAPON_INDEX = "secondryWeaponINdex";
    public const string STORY_MODE = "storyMode";

    /// <summary>The mode word of the sniper missions' unlock and stars keys ("sniper0", "sniper0Stars").</summary>
    public const string SNIPER_MODE = "sniper";
    public const string NORMAL_MODE = "normal";
    public const string BOMB_DIFFUSE = "BombDiffuse";
    public const string INTELLIGENCE_MODE = "intelligence";
    public const string STARS = "Stars";
    public const string VOL = "vol";
    public const string SENSITIVTIY = "SENSITIVITY";
    public const string QUALITY_LEVEL = "qualityLevel";
    public const string CURRENT_PLAYER_ICON_INDEX = "currentPlayerIconIndex";
    public const string CURRENT_PLAYER_NAME = "currentPlayerName";
    public const string HEAD_SHOTS = "headShots";
    public const string KILLS = "kills";
    public const string WINS = "wins";
    public const string CURRENT_PLAYER_COUNTRY_ID = "countryID";
    public const string WATCH_AD_TO_UNLOCK_WEAPON = "watchAdToUnlockWeapon";
    public const string CURRENT_BULLET_INDEX = "currnetBulletIndex";
    public const string CURRENT_CAR_INDEX = "currentCarIndex";
    public const string SAVED_DATA = "savedData";
    public const string ONLY_ONE_TIME = "onlyOneTime";
    public const string B_R_ADD = "BR";
}
