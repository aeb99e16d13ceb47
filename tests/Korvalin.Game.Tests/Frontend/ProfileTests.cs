/*
 * Runs the main menu scene and checks the player's profile: the first-run name panel, the free
 * rename and the one paid for with an ad, the avatar choice and the ranking list. Each test starts
 * with Fresh, stores the prefs it needs before the menu loads, then acts through clicks or
 * MainMenuManager.instance and checks prefs, texts and active flags. Tests that click use
 * OpenMenuPastCover, because controls take no clicks under the cover; those that only read stop at
 * OpenMenu.
 */
using Korvalin.Engine;
using Korvalin.Game.Tests.Ads;
using static Korvalin.Game.Tests.Frontend.MenuTestKit;

namespace Korvalin.Game.Tests.Frontend;

public class ProfileTests
{
    private const string Panel = "Canvas/PlayerInfoPanel";
    private const string FreeButton = Panel + "/Panel/ChangeNameButton";
    private const string AdButton = Panel + "/Panel/ChangeNameByRewardButton";

    [Fact]
    public void A_first_launch_opens_the_panel_once_with_the_free_rename_and_places_the_player_last()
    {
        // Fresh marks the panel as seen, so a first visit has to set the flag back to 0.
        var engine = Fresh((CommonInfo.ONLY_ONE_TIME, 0)).OpenMenu();
        var menu = MainMenuManager.instance!;

        Assert.True(Find(Panel).ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(CommonInfo.ONLY_ONE_TIME, 0));
        Assert.True(Find(FreeButton).ActiveSelf);
        Assert.False(Find(AdButton).ActiveSelf);
        Assert.All(menu.playerNameTexts, t => Assert.Equal("no name", t.Text));
        Assert.Equal(30, menu.rankings.Count);
        // A new player has 0 points and a rival at least 40, so the player comes last of 30
        // whatever names and numbers are drawn. PlayerPlace counts from 1.
        Assert.Equal(30, menu.PlayerPlace);
        Assert.Equal("30", menu.playerLevelText!.Text);
        Assert.Equal("your rank is : 30", menu.playerRankingText!.Text);

        // Still without a name, the next visit leaves the panel shut.
        engine.Scenes.LoadNow(MainMenuManager.SceneName);
        engine.RunFrames(3);
        Assert.False(Find(Panel).ActiveSelf);
        // The free button follows the missing name, not the first-run flag. ActiveSelf is the
        // object's own flag, so it can be true inside a closed panel.
        Assert.True(Find(FreeButton).ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_named_player_sees_no_panel_and_the_ad_rename_only_while_an_ad_is_ready(bool adReady)
    {
        var engine = Fresh((CommonInfo.ONLY_ONE_TIME, 0));
        if (!adReady) NoRewardedAds();
        Prefs.SetString(CommonInfo.CURRENT_PLAYER_NAME, "Nova");
        engine.OpenMenuPastCover();
        Assert.False(Find(Panel).ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(CommonInfo.ONLY_ONE_TIME, 0)); // a named player never had it opened

        engine.Click("Canvas/Nav/ProfileButton");
        engine.Click("Canvas/ProfilePanel/PlayerCard/EditProfileButton");

        Assert.Equal("Nova", TextAt("Canvas/ProfilePanel/PlayerCard/PlayerName"));
        Assert.False(Find(FreeButton).ActiveSelf);
        // Checking the ad manager's own answer proves that the settings produced the intended ad
        // state, so the button check below cannot pass for another reason.
        Assert.Equal(adReady, AdManager.instance!.IsRewardReady());
        Assert.Equal(adReady, Find(AdButton).ActiveSelf);
    }

    [Fact]
    public void The_free_rename_saves_a_good_name_and_refuses_a_bad_one_with_its_reason()
    {
        var engine = Fresh((CommonInfo.ONLY_ONE_TIME, 0)).OpenMenuPastCover();
        var menu = MainMenuManager.instance!;

        menu.nameInputField!.Text = "Evil\u202Eeman";
        Assert.Equal(PlayerName.DirectionProblem, menu.nameProblemText!.Text); // told while typing
        engine.Click(FreeButton);
        // "no name" is the fallback passed here, so getting it back shows that the refused text
        // was not stored.
        Assert.Equal("no name", Prefs.GetString(CommonInfo.CURRENT_PLAYER_NAME, "no name"));
        Assert.True(Find(Panel).ActiveSelf);

        // The outer spaces go and the inner ones stay, and three scripts with an emoji pass as one
        // name.
        menu.nameInputField.Text = "  ネコ Тень 😀 ";
        Assert.Equal("", menu.nameProblemText.Text);
        engine.Click(FreeButton);

        Assert.Equal("ネコ Тень 😀", Prefs.GetString(CommonInfo.CURRENT_PLAYER_NAME, ""));
        Assert.False(Find(Panel).ActiveSelf);
        Assert.Equal("", menu.nameInputField.Text);
        Assert.All(menu.playerNameTexts, t => Assert.Equal("ネコ Тень 😀", t.Text));
        // PlayerPlace counts from 1 and the list from 0, hence the - 1.
        Assert.Equal("ネコ Тень 😀", menu.rankings[menu.PlayerPlace - 1].playerName); // the player's own row follows
        Assert.False(Find(FreeButton).ActiveSelf);
    }

    /// <summary>
    /// The name is taken from the field when the reward arrives, not when the button is clicked. In
    /// the second row the field held "Ghost" at the click but is empty by then, so "Nova" stays.
    /// </summary>
    [Theory]
    [InlineData(false, "Ghost", "Ghost")]
    [InlineData(true, "Ghost", "Nova")] // the field was emptied while the ad played
    public void The_ad_rename_saves_the_name_only_when_the_reward_arrives(bool emptyTheField, string typed, string saved)
    {
        var engine = Fresh();
        Prefs.SetString(CommonInfo.CURRENT_PLAYER_NAME, "Nova");
        engine.OpenMenuPastCover();
        var menu = MainMenuManager.instance!;
        menu.OpenPlayerInfo();
        menu.nameInputField!.Text = typed;

        engine.Click(AdButton);
        // The click only records what the reward is for; the stored name must not change until the
        // ad has been watched. The category returns to Nothing afterwards, so a later reward
        // cannot rename the player.
        Assert.Equal(RewardCategory.NameChange, CommonInfo.rewardCategory);
        Assert.Equal("Nova", Prefs.GetString(CommonInfo.CURRENT_PLAYER_NAME, ""));
        if (emptyTheField) menu.nameInputField.Text = "";
        engine.WatchToTheEndAndClose();

        Assert.Equal(saved, Prefs.GetString(CommonInfo.CURRENT_PLAYER_NAME, ""));
        Assert.Equal(RewardCategory.Nothing, CommonInfo.rewardCategory);
    }

    [Fact]
    public void A_refused_name_plays_no_ad()
    {
        var engine = Fresh();
        Prefs.SetString(CommonInfo.CURRENT_PLAYER_NAME, "Nova");
        engine.OpenMenuPastCover();
        var menu = MainMenuManager.instance!;
        menu.OpenPlayerInfo();
        menu.nameInputField!.Text = "ABCDEFGHIJKLMNOPQRS";

        engine.Click(AdButton);

        // The name is checked before the ad starts, so 19 characters lead to no ad and leave no
        // reward pending.
        Assert.Null(engine.Screen().Current);
        Assert.Equal(RewardCategory.Nothing, CommonInfo.rewardCategory);
        Assert.Equal(PlayerName.TooLongProblem, menu.nameProblemText!.Text);
    }

    /// <summary>
    /// There are ten portraits, so a saved 99 shows index 9 and -3 shows index 0. Only the display
    /// is clamped: without a click the stored number stays as it was.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2)] // the third avatar
    [InlineData(99, 4, 4)]
    [InlineData(99, null, 9)] // a saved index past the list shows the last portrait
    [InlineData(-3, null, 0)]
    public void An_avatar_choice_saves_its_index_and_every_avatar_image_follows(int saved, int? click, int shown)
    {
        var engine = Fresh((CommonInfo.CURRENT_PLAYER_ICON_INDEX, saved)).OpenMenuPastCover();
        var menu = MainMenuManager.instance!;
        menu.OpenPlayerInfo();
        if (click is int index) engine.Click($"{Panel}/Panel/Avatars/{index}");

        Assert.Equal(click ?? saved, Prefs.GetInt(CommonInfo.CURRENT_PLAYER_ICON_INDEX, -1));
        Assert.True(menu.avatarIcons.Count >= 1);
        Assert.All(menu.avatarIcons, icon => Assert.Same(menu.avatars[shown], icon.Sprite));
        // Checks the marker on every portrait, so a choice that leaves the previous one marked
        // fails too.
        for (int i = 0; i < menu.avatars.Count; i++)
            Assert.Equal(i == shown, Find($"{Panel}/Panel/Avatars/{i}/selected").ActiveSelf);
    }

    [Fact]
    public void The_ranking_lists_every_row_with_the_player_highlighted()
    {
        // 30 + 4 + 2 = 36 points, still below the 40 kills a rival has at least, so the player's
        // row is surely the last.
        Fresh((CommonInfo.KILLS, 30), (CommonInfo.HEAD_SHOTS, 4), (CommonInfo.WINS, 2)).OpenMenu();
        var menu = MainMenuManager.instance!;
        var rows = Find("Canvas/ProfilePanel/Ranking/RankingList/Viewport/Content").Transform;

        Assert.Equal(30, rows.ChildCount);
        var last = rows.GetChild(29);
        Assert.Equal(["30", "no name", "30", "4", "2", "36"],
            new[] { "sr", "name", "kills", "headShot", "wins", "total" }.Select(c => last.Find(c)!.GameObject.GetComponent<UiText>()!.Text));
        Assert.True(last.Find("you")!.GameObject.ActiveSelf);
        Assert.False(rows.GetChild(0).Find("you")!.GameObject.ActiveSelf);
        Assert.Equal(["30", "30", "4", "2"],
            new[] { menu.playerLevelText!.Text, menu.killsCountText!.Text, menu.headShotCountText!.Text, menu.winsCountText!.Text });
    }

    /// <summary>
    /// Sets the fill of both rewarded kinds to 0 and empties the second source's list of rewarded
    /// placements, leaving it an interstitial one. The caller does this after Fresh and before the
    /// menu opens, and IsRewardReady then answers false.
    /// </summary>
    private static void NoRewardedAds()
    {
        GameSettings.Set("ads.sim.fill.rewarded", "0");
        GameSettings.Set("ads.sim.fill.rewardedInterstitial", "0");
        GameSettings.Set("ads.sim.second.rewardedPlacements", "");
        GameSettings.Set("ads.sim.second.placements", "Interstitial_Android");
    }
}
