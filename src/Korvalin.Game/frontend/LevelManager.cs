/*
 * Lists the playable levels as cards and turns a click on a card or mode button into match
 * settings and a scene load. Awake opens the first levels, then builds the quick, story and sniper
 * lists from saved unlock flags and star counts. Each card's name is its level index, which the
 * click handlers parse back. Choosing another quick-match mode refills the existing quick cards
 * rather than creating new ones. Both the first listing and the refill recount levelUnlocked,
 * which together with the watched ads decides whether battle royale is locked. The start methods
 * write CommonInfo before they call LoadLevel.
 */
using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// Level select in the main menu: the quick-match grid of the selected mode with locks and stars,
/// the story list, team modes, battle royale squads and its lock; writes the match parameters into
/// <see cref="CommonInfo"/> and loads the match scene.
/// </summary>
public sealed partial class LevelManager : Component
{
    /// <summary>
    /// Scenes are loaded by name, so this spelling has to equal the scene's own name exactly.
    /// </summary>
    public const string BattleRoyaleScene = "BattelRoyal";

    /// <summary>The flight before the battle royale; the player's options can skip it.</summary>
    public const string PlaneIntroScene = "PlaneIntro";
    public const string TeamScene = "TDM";
    public const string DefaultQuickScene = "Gameplay";

    /// <summary>The battle royale button's unlock fraction (levels passed / levels needed) goes to the log with this label.</summary>
    public const string UnlockProgressLog = "Battle royale unlock progress: ";
    /// <summary>
    /// Compared with levelUnlocked, which is one less than the open levels: the default of 10 is
    /// met when 11 levels of the selected mode are open.
    /// </summary>
    public const int DefaultLevelToUnlockToEnable = 10;
    public const int DefaultNumberOfAdsToUnlock = 2;
    public const float BattleRoyaleRefreshDelay = 0.2f;

    // Child names of the templates, used by the listings.
    public const string LockingPanelName = "lockingPanel";
    public const string PercentageName = "percentageUnloking";
    public const string WatchAdName = "watchAdToUnlock";
    /// <summary>
    /// Looked up under both the percentage node and the ad button, so each needs its own child of
    /// this name.
    /// </summary>
    public const string TextName = "text";
    /// <summary>
    /// A plain cover on quick-match and sniper cards, but on story cards it must carry the Image
    /// that receives a lock picture.
    /// </summary>
    public const string LockName = "lock";
    public const string LevelButtonName = "levelButton";
    public const string StarsName = "starsBG";
    public const string LevelNumberBackgroundName = "levelNumBG";
    public const string NumberName = "num";
    public const string InfoName = "info";
    public const string CurrentLevelName = "currentLevelBG";
    public const string UnlockName = "unlock";

    /// <summary>
    /// Read through instance, which passes it to Alive before handing it out.
    /// </summary>
    private static LevelManager? live;
    /// <summary>
    /// The ad button that already has its click handler; a different button found later is bound
    /// anew.
    /// </summary>
    private Button? watchAdBound;

    public Button? battleGroundButton;
    public int levelToUnlockToEnable = DefaultLevelToUnlockToEnable;
    public int numberOfAdsToUnlock = DefaultNumberOfAdsToUnlock;

    /// <summary>Unlocked levels of the selected quick-match mode, minus one, from the last listing.</summary>
    public int levelUnlocked;

    public GameObject? loadingPanel;
    /// <summary>
    /// Has to be set before Awake runs, because the quick cards are created there and never added
    /// to afterwards.
    /// </summary>
    public int numberOfLevelsQuick;
    public string sceneToLoadQuick = DefaultQuickScene;
    public Prefab? quickMatchButton;
    public Transform? quickMatchParent;
    public string currentQuickMatchMode = CommonInfo.NORMAL_MODE;
    /// <summary>
    /// The quick-match cards, index = level index; they are shared by all quick-match modes.
    /// </summary>
    public List<GameObject> buttons = [];
    public string sceneToLoadStory = DefaultQuickScene;
    public Prefab? storyMatchButton;
    public Transform? storyMatchParent;
    public List<StoryLevelInfoForUI> storyLevels = [];
    /// <summary>
    /// Pools for the story pictures, drawn from at random. An empty pool gives the picture a null
    /// sprite.
    /// </summary>
    public List<Sprite> unlockLevelImages = [];
    public List<Sprite> lockLevelImages = [];
    public List<GameObject> buttonForStoryMode = [];

    /// <summary>The live level selection controller.</summary>
    public static LevelManager? instance => Alive(live);

    /// <summary>
    /// The first levels are unlocked before each listing, since the listings read those flags; on a
    /// fresh save, the other order would show every level locked.
    /// </summary>
    protected override void Awake()
    {
        // A second controller does not replace a live one.
        if (instance == null) live = this;
        currentQuickMatchMode = CommonInfo.NORMAL_MODE;
        CommonInfo.quickMatchModeForLevel = CommonInfo.NORMAL_MODE;
        CommonInfo.quickMatchMode = QuickMatchMode.Normal;
        using (Prefs.BeginBatch())
        {
            foreach (var word in SaveKeys.QuickMatchModeWords) SaveKeys.LevelUnlock(word, 0).SetFlag(true);
        }
        ProcessQuickMatch();
        SaveKeys.LevelUnlock(CommonInfo.STORY_MODE, 0).SetFlag(true);
        ProcessStoryMode();
        SaveKeys.LevelUnlock(CommonInfo.SNIPER_MODE, 0).SetFlag(true);
        ProcessSniperMode();
    }

    protected override void OnDestroy()
    {
        // Only the registered controller clears the field, so destroying a second one leaves the
        // first reachable.
        if (live == this) live = null;
    }

    /// <summary>
    /// Writes only the match type and the level; the mode itself comes from Awake or the last
    /// SelectMode.
    /// </summary>
    public void QuickMatchButtonClick(GameObject btn)
    {
        CommonInfo.gameMode = GameMode.QuickMatch;
        CommonInfo.levelToLoadQuick = LevelIndexOf(btn);
        LoadLevel(sceneToLoadQuick);
    }

    public void StoryLevelButtonClick(GameObject btn)
    {
        CommonInfo.gameMode = GameMode.StoryMode;
        // Story levels share levelToLoadQuick with quick matches, so this word is what tells whose
        // level the index means.
        CommonInfo.quickMatchModeForLevel = CommonInfo.STORY_MODE;
        CommonInfo.levelToLoadQuick = LevelIndexOf(btn);
        LoadLevel(sceneToLoadStory);
    }

    public void NormalButtonClick() => SelectMode(CommonInfo.NORMAL_MODE, QuickMatchMode.Normal);

    public void BombDiffuseButtonClick() => SelectMode(CommonInfo.BOMB_DIFFUSE, QuickMatchMode.BombDiffuse);

    public void IntellegenceButtonClick() => SelectMode(CommonInfo.INTELLIGENCE_MODE, QuickMatchMode.UnlockSafeMode);

    /// <summary>
    /// The four squad buttons pass the friendly fighters to spawn and the enemies, ten per squad
    /// member counting the player: 0 and 10 here, 3 and 40 for the team.
    /// </summary>
    public void SoloButtonClick() => StartBattleRoyale(0, 10);

    public void DualButtonClick() => StartBattleRoyale(1, 20);

    public void ThreeButtonClick() => StartBattleRoyale(2, 30);

    public void TeamButtonClick() => StartBattleRoyale(3, 40);

    public void FreeForAll()
    {
        // Drops a set-up left by an earlier skirmish, so the plain button starts a plain match.
        // StartSkirmish relies on this order and stores its own set-up afterwards.
        SkirmishSetup.Pending = null;
        CommonInfo.isGunGame = false;
        CommonInfo.tDMMode = TDMMode.FreeForAll;
        LoadLevel(TeamScene);
    }

    public void GunGame()
    {
        SkirmishSetup.Pending = null;
        // The gun game loads the same scene as the other two team matches, so each of the three
        // writes this flag and none inherits it.
        CommonInfo.isGunGame = true;
        LoadLevel(TeamScene);
    }

    public void TeamDeathMatch()
    {
        SkirmishSetup.Pending = null;
        CommonInfo.isGunGame = false;
        CommonInfo.tDMMode = TDMMode.TeamDeathMatch;
        LoadLevel(TeamScene);
    }

    public void LoadLevel(string name)
    {
        // Shown before the load starts. The cover runs its idle sweep until it is given the
        // operation to follow; without a panel the level still loads.
        loadingPanel?.SetActive(true);
        var operation = SceneManager.LoadSceneAsync(name);
        if (loadingPanel?.GetComponent<LoadingCover>() is { } cover) cover.operation = operation;
    }

    public void WatchAdToUnlockBattleRoyale()
    {
        var ads = AdManager.instance;
        if (ads == null || !ads.IsRewardReady()) return;
        // Set before the ad is shown, so that the reward is already labelled when the ad pays out.
        CommonInfo.rewardCategory = RewardCategory.BattleRoyaleButton;
        ads.ShowRwewardedAds();
    }

    public void BattleRoyaleButtonReward()
    {
        SaveKeys.BattleRoyaleAds.Add(1);
        // The ad is counted at once, but the button is redrawn 0.2 seconds later.
        Invoke(SetButtonBattleRoyale, BattleRoyaleRefreshDelay);
    }

    public void ProcessBattleRoyaleButton()
    {
        levelUnlocked--;
        SetButtonBattleRoyale();
    }

    /// <summary>
    /// Redraws the button from levelUnlocked and the saved ad count; either one reaching its goal
    /// is enough to open it. Call it after any change to those two, as it does not recount the
    /// levels.
    /// </summary>
    public void SetButtonBattleRoyale()
    {
        if (battleGroundButton == null) return;
        var lockingPanel = battleGroundButton.Transform.Find(LockingPanelName)?.GameObject;
        int adsWatched = SaveKeys.BattleRoyaleAds.Get();
        if (levelUnlocked >= levelToUnlockToEnable || adsWatched >= numberOfAdsToUnlock)
        {
            battleGroundButton.Interactable = true;
            lockingPanel?.SetActive(false);
            return;
        }
        battleGroundButton.Interactable = false;
        // Without a panel the button is still disabled; only the progress display is skipped.
        if (lockingPanel == null) return;
        lockingPanel.SetActive(true);

        // The cast avoids integer division, which would give 0 for 3 of 10. With a positive goal
        // the value stays below 1, because a reached goal has already returned.
        float f = (float)levelUnlocked / levelToUnlockToEnable;
        Log.Detail(UnlockProgressLog + f.ToString(CultureInfo.InvariantCulture));
        var percentage = lockingPanel.Transform.Find(PercentageName);
        if (percentage?.GameObject.GetComponent<Image>() is { } fill) fill.FillAmount = f;
        // G7 rounds to seven digits: 0.3f * 100 comes out slightly above 30, yet the label reads
        // "30%".
        SetChildText(percentage, "unlocked\n" + (f * 100).ToString("G7", CultureInfo.InvariantCulture) + "%");

        var watchAd = lockingPanel.Transform.Find(WatchAdName);
        SetChildText(watchAd, string.Create(CultureInfo.InvariantCulture, $"watch ad to unlock {adsWatched}/{numberOfAdsToUnlock}"));
        if (watchAd?.GameObject.GetComponent<Button>() is { } button && button != watchAdBound)
        {
            // Bound once however often the panel refreshes, so one click starts one ad.
            button.OnClick.AddListener(WatchAdToUnlockBattleRoyale);
            watchAdBound = button;
        }
        var ads = AdManager.instance;
        // Readiness is checked only on a redraw, so the ad button does not appear by itself when
        // an ad finishes loading.
        watchAd?.GameObject.SetActive(ads != null && ads.IsRewardReady());
    }

    /// <summary>
    /// Draws a new random picture for each story card after reading its unlock flag again. Click
    /// handlers and child visibility stay as ProcessStoryMode set them.
    /// </summary>
    public void RefresStoryMode()
    {
        for (int i = 0; i < buttonForStoryMode.Count; i++)
        {
            var button = buttonForStoryMode[i];
            button.SetActive(true);
            bool open = SaveKeys.LevelUnlock(CommonInfo.STORY_MODE, i).GetFlag();
            var picture = open ? Child<Image>(button, UnlockName) : Child<Image>(button, LockName);
            if (picture != null) picture.Sprite = RandomSprite(open ? unlockLevelImages : lockLevelImages);
        }
    }

    private void SelectMode(string prefix, QuickMatchMode mode)
    {
        // Must be set before the refresh below, which reads flags and stars under this word.
        currentQuickMatchMode = prefix;
        // The win of the match started next is booked under this word: a bomb win must open the next bomb level.
        CommonInfo.quickMatchModeForLevel = prefix;
        CommonInfo.quickMatchMode = mode;
        RefreshQuickMatch();
    }

    /// <summary>
    /// Starts a skirmish: the shared state as the plain button of that match type writes it (the battle royale's squad
    /// counts from the set-up's sides and enemy count), the set-up saved as the last one and kept for the match scene.
    /// </summary>
    public void StartSkirmish(SkirmishSetup setup)
    {
        // Checked first, so a null set-up neither overwrites the saved one nor changes any match
        // state.
        ArgumentNullException.ThrowIfNull(setup);
        setup.Save();
        switch (setup.Kind)
        {
            case SkirmishKind.FreeForAll: FreeForAll(); break;
            case SkirmishKind.GunGame: GunGame(); break;
            case SkirmishKind.BattleRoyale: StartBattleRoyale(setup.TeamMates, setup.Target); break;
            // Any kind not listed above also starts a team deathmatch.
            default: TeamDeathMatch(); break;
        }
        // Has to come after the switch, because every branch clears Pending on its way.
        SkirmishSetup.Pending = setup;
    }

    private void StartBattleRoyale(int friendly, int enemies)
    {
        SkirmishSetup.Pending = null;
        CommonInfo.numberOfFrindlyToSpanwBattletGround = friendly;
        CommonInfo.numberOfEnemiesToSPawnBattleGround = enemies;
        // The entry scene is worked out at the click, so a change of the skip option counts from
        // the next start.
        LoadLevel(BattleRoyaleEntry);
    }

    /// <summary>Where the squad buttons lead: the plane intro, or the island itself when the player skips the intro.</summary>
    public static string BattleRoyaleEntry =>
        !PlayerOptions.SkipPlaneIntro && MenuKit.SceneExists(PlaneIntroScene) ? PlaneIntroScene : BattleRoyaleScene;

    /// <summary>
    /// Creates the cards once and counts the open levels through ShowQuickMatchLevel. A missing
    /// template or parent leaves the list empty.
    /// </summary>
    private void ProcessQuickMatch()
    {
        levelUnlocked = 0;
        buttons = [];
        for (int i = 0; i < numberOfLevelsQuick; i++)
        {
            if (quickMatchButton == null || quickMatchParent == null) break;
            var button = quickMatchButton.Instantiate(quickMatchParent);
            button.SetActive(true);
            // LevelIndexOf reads the level back from this name, so renaming a card changes what it
            // starts.
            button.Name = i.ToString(CultureInfo.InvariantCulture);
            buttons.Add(button);
            ShowQuickMatchLevel(button, i);
        }
        // The first level is open from the start and does not count as passed: 4 open levels give
        // 3. With no cards at all the result is -1.
        levelUnlocked--;
        SetButtonBattleRoyale();
    }

    private void RefreshQuickMatch()
    {
        levelUnlocked = 0;
        for (int i = 0; i < buttons.Count; i++)
        {
            // ShowQuickMatchLevel adds a handler on every call. Without this removal, one click
            // would run several handlers after a mode change, and a card locked in the new mode
            // would still start a match.
            buttons[i].GetComponent<Button>()?.OnClick.RemoveAllListeners();
            ShowQuickMatchLevel(buttons[i], i);
        }
        levelUnlocked--;
        SetButtonBattleRoyale();
    }

    /// <summary>
    /// Adds one to levelUnlocked for an open level, so callers reset the count before their loop
    /// and subtract the free level after it.
    /// </summary>
    private void ShowQuickMatchLevel(GameObject button, int index)
    {
        bool open = SaveKeys.LevelUnlock(currentQuickMatchMode, index).GetFlag();
        var levelButton = button.Transform.Find(LevelButtonName)?.GameObject;
        button.Transform.Find(LockName)?.GameObject.SetActive(!open);
        levelButton?.SetActive(open);
        // A locked card gets no click handler and is not counted; its old number and stars are
        // hidden with the levelButton node.
        if (!open) return;
        levelUnlocked++;
        var number = button.Transform.Find($"{LevelButtonName}/{LevelNumberBackgroundName}/{NumberName}")?.GameObject.GetComponent<UiText>();
        if (number != null) number.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        button.GetComponent<Button>()?.OnClick.AddListener(() => QuickMatchButtonClick(button));
        int stars = SaveKeys.LevelStars(currentQuickMatchMode, index).Get();
        ShowStars(levelButton?.Transform.Find(StarsName), stars);
    }

    /// <summary>Star n shows for n..3 earned stars; any other saved value shows none.</summary>
    public static bool StarShown(int star, int earned) => earned is >= 1 and <= 3 && star <= earned;

    /// <summary>
    /// Writes all three stars on or off, so a reused card loses those of the previous mode. For 2
    /// earned, stars 1 and 2 show and 3 does not.
    /// </summary>
    private static void ShowStars(Transform? starsBackground, int earned)
    {
        if (starsBackground == null) return;
        for (int star = 1; star <= 3; star++)
            starsBackground.Find(star.ToString(CultureInfo.InvariantCulture))?.GameObject.SetActive(StarShown(star, earned));
    }

    /// <summary>
    /// Builds one card per story level, with the handler, highlight and picture matching its unlock
    /// flag. Cards stay in level order, which RefresStoryMode relies on.
    /// </summary>
    private void ProcessStoryMode()
    {
        buttonForStoryMode = [];
        for (int i = 0; i < storyLevels.Count; i++)
        {
            if (storyMatchButton == null || storyMatchParent == null) break;
            var button = storyMatchButton.Instantiate(storyMatchParent);
            button.SetActive(true);
            button.Name = i.ToString(CultureInfo.InvariantCulture);
            var info = Child<UiText>(button, InfoName);
            if (info != null) info.Text = storyLevels[i].thisLevelInformation;
            bool open = SaveKeys.LevelUnlock(CommonInfo.STORY_MODE, i).GetFlag();
            var lockImage = Child<Image>(button, LockName);
            var unlock = Child<Image>(button, UnlockName);
            if (open)
            {
                button.GetComponent<Button>()?.OnClick.AddListener(() => StoryLevelButtonClick(button));
                lockImage?.GameObject.SetActive(false);
                button.Transform.Find(CurrentLevelName)?.GameObject.SetActive(true);
                unlock?.GameObject.SetActive(true);
                if (unlock != null) unlock.Sprite = RandomSprite(unlockLevelImages);
            }
            else
            {
                lockImage?.GameObject.SetActive(true);
                if (lockImage != null) lockImage.Sprite = RandomSprite(lockLevelImages);
                button.Transform.Find(CurrentLevelName)?.GameObject.SetActive(false);
                unlock?.GameObject.SetActive(false);
            }
            buttonForStoryMode.Add(button);
        }
    }

    /// <summary>
    /// The name "4" gives index 4, the card numbered 5. A name that is not a whole number falls
    /// back to 0, the first level.
    /// </summary>
    private static int LevelIndexOf(GameObject btn) =>
        int.TryParse(btn.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) ? index : 0;

    private static Sprite? RandomSprite(List<Sprite> pool) => pool.Count == 0 ? null : GameRandom.Pick(pool);

    /// <summary>
    /// Null both when the child is missing and when it lacks the component, so callers need only
    /// one check.
    /// </summary>
    private static T? Child<T>(GameObject parent, string name) where T : class => parent.Transform.Find(name)?.GameObject.GetComponent<T>();

    /// <summary>
    /// Does nothing when the parent, its "text" child or the label is missing, so a template may
    /// leave the text out.
    /// </summary>
    private static void SetChildText(Transform? parent, string text)
    {
        if (parent?.Find(TextName)?.GameObject.GetComponent<UiText>() is { } label) label.Text = text;
    }
}
