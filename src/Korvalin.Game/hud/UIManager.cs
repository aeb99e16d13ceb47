using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Minimap;

namespace Korvalin.Game.Hud;

/// <summary>
/// The match HUD and the owner of the match's end: kill count, win and lose, stars and rewards, and the
/// buttons that leave the match. One lives in every match scene and registers itself as <see cref="INSTANCE"/>.
/// Fields are the scene's references; those of duties not yet in the game stay unset and their steps do nothing.
/// Fields of types that are not in the game yet are typed as plain components.
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>Kills that earn a sentry gun, as constructed.</summary>
    public const int DefaultKillToActiveMachineGun = 4;

    /// <summary>Game seconds before the match-start announcement.</summary>
    public const float StartSoundDelay = 2f;

    /// <summary>Sound on/off button; its child "icon" shows the state.</summary>
    public GameObject? soundButton;
    public Sprite? soundOn;
    public Sprite? soundOff;

    /// <summary>Match-start announcements; one is drawn at random.</summary>
    public AudioClip[] startSound = [];

    /// <summary>Victory jingles; one is drawn at random.</summary>
    public AudioClip[] victorySound = [];

    /// <summary>Played for each star revealed on the win panel.</summary>
    public AudioClip? starSound;
    public AudioClip? missionFailedSound;

    /// <summary>Background loop during play.</summary>
    public AudioClip? gameplaySound;

    /// <summary>The HUD's own player; taken from the HUD's object when it is created.</summary>
    public AudioSource? audioSource;

    public GameObject? settingPanel;
    public Slider? volSlider;
    public Toggle? autoShootToggle;
    public Toggle? lowSettingToggle;
    public Toggle? mediumSettingToggle;
    public Toggle? highSettingToggle;

    /// <summary>The player's HUD controls; hidden when the match is lost.</summary>
    public GameObject? playerUI;
    public GameObject? revivePanel;
    public GameObject? headShotIcon;
    public GameObject? killFeed;

    /// <summary>Shown while a scene loads.</summary>
    public GameObject[] loadingPanels = [];
    public GameObject? pausedPanel;

    /// <summary>Lose panel.</summary>
    public GameObject? gameOverPanel;

    /// <summary>Headline of the win panel.</summary>
    public UiText? winingText;

    /// <summary>Win-panel button that offers a rewarded ad for a second payout.</summary>
    public GameObject? doubleClaimButton;
    public UiText? gameWinRewardCoinsText;
    public UiText? gameWinRewardCashText;
    public UiText? gameWinRewardHeadShotsText;

    /// <summary>Everything that makes up the win panel.</summary>
    public GameObject[] gameWinThings = [];

    /// <summary>On-screen controls, hidden at the end of a match.</summary>
    public GameObject[] mobileControls = [];
    public GameObject? documentPanel;
    public UiText? documentText;
    public UiText? rewardTextBR;
    public GameObject? rewardPanel;
    public Sprite? grenadeIcon;
    public Sprite? MedkitsIcon;
    public Image? rewardIcon;
    public GameObject? winCamera;
    public GameObject? winCanvas;
    public GameObject? winPanel;
    public GameObject? autoShootButton;

    /// <summary>The player's weapon set.</summary>
    public PlayerWeapons? weapons;

    /// <summary>The player character.</summary>
    public FpsPlayer? fPS;

    /// <summary>Health bars, all kept equal to the player's hit points; the stars rule reads the first.</summary>
    public Slider[] healthSliders = [];
    public Image? healthBarColorImage;
    public GameObject? weaponPickupButton;
    public GameObject? primaryWeaponButton;
    public Image? primaryWeaponIcon;
    public UiText? primaryWeaponAmmo;
    public int primaryWeaponIndex = -1;
    public GameObject? secondryWeaponButton;
    public Image? secondryWeaponIcon;
    public UiText? secondryWeaponAmmo;
    public int secondryWeaponIndex = -1;
    public UiText? grenadeCountText;
    public UiText? medkitsCountText;
    public int numberOfWeaponHave;
    public bool isPrimaryWeapon;
    public UiText? playerNameText;
    public Prefab? battleRoyaleLootBox;
    public Transform? lootBoxSpawnPoint;
    public GameObject? zoneImage;

    /// <summary>The crosshair; taken from the player character when the HUD is created.</summary>
    public GameObject? crossHair;
    public MinimapView? map;
    public GameObject? getInButton;
    public GameObject? getOutButton;
    public GameObject? carCamera;
    public GameObject? carController;
    public GameObject? shootingController;

    /// <summary>Battle royale "kills : " line.</summary>
    public UiText? playerKillsText;

    /// <summary>Battle royale "alive : " line.</summary>
    public UiText? aliveText;
    public GameObject? battleRoyaleInfo;
    public List<GameObject> frindlyAIS = new();

    /// <summary>Display names for computer team mates.</summary>
    public string[] aiNames;

    /// <summary>The car whose range the player entered last.</summary>
    public BattleRoayleCar? currentCar;

    /// <summary>Weapon pick-up in range.</summary>
    public PickupWeapon? currentWeaponToPickup;
    public GameObject? openEnemyBoxButton;
    public GameObject? enemyBoxPanel;

    /// <summary>Loot-box weapon button; named "24" when the HUD is created.</summary>
    public GameObject? weaponButton;
    public GameObject? ammoButton;
    public GameObject? medkitButton;
    public GameObject? grenadeButton;
    public GameObject[] closeButtons = [];

    /// <summary>Loot box in range.</summary>
    public BattleRoyaleEnemyBox? currenEnemyBox;
    public GameObject? tdmPanel;
    public UiText? modeMatch;
    public UiText? targetText;
    public UiText? frindlyKillText;
    public UiText? enemyKillText;
    public int numberOfKillsToWinTDM;
    public int frindlyKill;
    public int enemyKill;
    public TDMMode tDMMode;

    /// <summary>The sentry-gun reward exists in this level.</summary>
    public bool canActiveInThisLevel;
    public GameObject? sentryMachineGunButton;
    public int killToActiveMachineGun;
    public List<Prefab> enemyKillEffects = new();

    /// <summary>Sentry-gun spawner on the player character's object.</summary>
    public SentryMachiineGunSpawner? gunSpawner;
    public int activeMachineGun;

    /// <summary>The revive offer may still appear.</summary>
    public bool canOpenRevivePanel;

    /// <summary>Head shots in this match.</summary>
    public int headShots;

    /// <summary>The match has ended (won or lost).</summary>
    public bool gameFinish;

    /// <summary>A gun game is running.</summary>
    public bool isGunGame;

    /// <summary>Quick match: enemies spawned. Battle royale: enemies of the match.</summary>
    public int enemiesToKill;

    /// <summary>Enemies killed so far; raised by the NPC death hook.</summary>
    public int enemiesKilled;

    /// <summary>Bombs or safes still to solve.</summary>
    public int safeOrBombCount;

    /// <summary>Killing every enemy wins the quick match.</summary>
    public bool onlyKillWin;

    /// <summary>Solving every bomb or safe wins the quick match.</summary>
    public bool safeOrBombLevel;

    private static UIManager? instance;

    /// <summary>Stars earned by the win, 1 to 3.</summary>
    public int stars;
    public bool bulletTimeActive;

    /// <summary>The projectile followed in bullet time.</summary>
    public Bullet? currentBullet;

    public UIManager()
    {
        killToActiveMachineGun = DefaultKillToActiveMachineGun;
        aiNames = [.. TeamMateNames];
        AddPart(new WeaponSlotsPart());
        AddPart(new EndPanelsPart());
        AddPart(new MatchStatsPart());
        AddPart(new ScoreboardPart());
        AddPart(new ReplayPart());
        AddPart(new DeathRecapPart());
        AddPart(new FirstRunHintPart());
        AddPart(new SoundCuePart());
    }

    /// <summary>The registered HUD; null when the scene has none or it was unloaded.</summary>
    public static UIManager? INSTANCE => Component.Alive(instance);

    /// <summary>The next kill may get bullet time.</summary>
    public bool CanPerformSlowMo { get; set; }

    /// <summary>The twelve display names of computer team mates.</summary>
    public static readonly IReadOnlyList<string> TeamMateNames =
    [
        "Kestrel", "Brannoc", "Vasko", "Ilse", "Tamsin", "Orrin",
        "Juno", "Radek", "Sabine", "Corvo", "Nyla", "Dastan",
    ];

    protected override void Awake()
    {
        if (INSTANCE == null) instance = this;
        isGunGame = false;
        AudioListener.Volume = SaveKeys.Volume.Get();
        UpdateSoundIcon();
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioSource.Clip = null;
        audioSource.PlayOnAwake = false;
        audioSource.Loop = false;
        audioSource.SpatialBlend = 0f;
        gunSpawner = fPS?.GetComponent<SentryMachiineGunSpawner>();
        // The level's data says whether kills earn the sentry gun; the mode's controller woke before the HUD.
        canActiveInThisLevel = MatchRules.Running.OffersSentryGun;
        gameFinish = false;
        var ads = AdManager.instance;
        if (ads != null)
        {
            ads.HideBannerMainMenu();
            ads.HideGameplayBanner();
        }
        if (weaponButton != null) weaponButton.Name = "24";
        canOpenRevivePanel = true;
        headShots = 0;
        Time.TimeScale = 1f;
        crossHair = fPS?.Crosshair;
        if (weaponPickupButton != null)
        {
            Bind(weaponPickupButton, PickupCurrentWeapon);
            weaponPickupButton.SetActive(false);
        }
        if (getInButton != null) Bind(getInButton, GetInCarButtonClick);
        if (getOutButton != null) Bind(getOutButton, GetOutCarButtonClick);
        UpdateHealth(fPS?.HitPoints ?? 0f);
        getInButton?.SetActive(false);
        SetUpEnemyBox();
        UpdateGrenadeAndMedkitsCount();
        if (soundButton != null) Bind(soundButton, SoundButtonClick);
        SetSettings();
        Invoke(StatringSound, StartSoundDelay);
        CreateParts();
    }

    protected override void Start()
    {
        CanPerformSlowMo = false;
        if (autoShootButton != null) Bind(autoShootButton, AutoShootButtonClick);
        SetAutoShoot();
        UpdateKills();
        SetFrindlyAIInfo();
        SetWeaponsInfo();
        StartParts();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        // A mute from the sound button belongs to this match only; the menu after it plays at the saved volume.
        AudioListener.Volume = SaveKeys.Volume.Get();
    }

    private static void Bind(GameObject target, Action handler) => target.GetComponent<Button>()?.OnClick.AddListener(handler);
}
