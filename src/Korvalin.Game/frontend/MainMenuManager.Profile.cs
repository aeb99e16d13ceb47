using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>The player's profile (avatar, name, lifetime numbers) and the local ranking.</summary>
public sealed partial class MainMenuManager
{
    public const string RankTextStart = "your rank is : ";

    // Child names the avatar choices and ranking rows are read by.
    public const string IconChild = "icon";
    public const string SelectedChild = "selected";
    public const string RankChild = "sr";
    public const string NameChild = "name";
    public const string KillsChild = "kills";
    public const string HeadShotChild = "headShot";
    public const string WinsChild = "wins";
    public const string TotalChild = "total";
    public const string PlayerRowChild = "you";

    /// <summary>Free name change, offered while no name is set.</summary>
    public GameObject? changeNameButton;

    /// <summary>Name change for a rewarded ad, offered once a name is set and an ad is ready.</summary>
    public GameObject? changeNameByRewardButton;

    /// <summary>The profile editing panel.</summary>
    public GameObject? playerInfoPanel;

    /// <summary>One avatar choice, with an "icon" image and a "selected" mark.</summary>
    public Prefab? avatarButton;

    public Transform? contentParent;

    /// <summary>Every text that shows the player's name.</summary>
    public List<UiText> playerNameTexts = [];

    public InputField? nameInputField;

    /// <summary>Why the typed name was refused; empty while it is fine.</summary>
    public UiText? nameProblemText;

    public UiText? headShotCountText;
    public UiText? killsCountText;
    public UiText? winsCountText;

    /// <summary>The match totals and medal counts under the lifetime numbers.</summary>
    public ProfileMatchStats? matchTotals;

    /// <summary>The avatar pictures; the saved index picks one.</summary>
    public List<Sprite> avatars = [];

    /// <summary>Every image that shows the player's avatar.</summary>
    public List<Image> avatarIcons = [];

    /// <summary>Shows the player's place in the ranking.</summary>
    public UiText? playerLevelText;

    /// <summary>One ranking row, with texts "sr", "name", "kills", "headShot", "wins", "total".</summary>
    public Prefab? rankingPanel;

    public Transform? rankingContentParent;

    public UiText? playerRankingText;

    /// <summary>The rival names not drawn yet for the current listing.</summary>
    public List<string> rankingNames = [];

    /// <summary>The current ranking, best first.</summary>
    public List<RankingData> rankings = [];

    private readonly List<GameObject> avatarChoices = [];
    private GameObject? playerRow;

    /// <summary>The saved avatar index held inside the list (a saved index past its end shows the last picture).</summary>
    public int AvatarIndex => avatars.Count == 0 ? 0 : Math.Clamp(SaveKeys.CurrentPlayerIconIndex.Get(), 0, avatars.Count - 1);

    /// <summary>The player's place in the current ranking, 1-based; 0 before it is built.</summary>
    public int PlayerPlace { get; private set; }

    public void ProcessPlayerInfo()
    {
        avatarChoices.Clear();
        for (int i = 0; i < avatars.Count && avatarButton != null && contentParent != null; i++)
        {
            var choice = avatarButton.Instantiate(contentParent);
            choice.SetActive(true);
            if (choice.Transform.Find(IconChild)?.GameObject.GetComponent<Image>() is { } icon) icon.Sprite = avatars[i];
            choice.Name = i.ToString(CultureInfo.InvariantCulture);
            choice.GetComponent<Button>()?.OnClick.AddListener(() => AvatarButtonClick(choice));
            avatarChoices.Add(choice);
        }
        bool firstVisit = SaveKeys.CurrentPlayerName.Get() == SaveKeys.NoName && !SaveKeys.OnlyOneTime.GetFlag();
        if (firstVisit) SaveKeys.OnlyOneTime.SetFlag(true);
        playerInfoPanel?.SetActive(firstVisit);
        nameInputField?.OnValueChanged.AddListener(text => ShowNameProblem(text.Length == 0 ? null : CheckTypedName(out _)));
        SetPlayerInfo();
    }

    public void SetPlayerInfo()
    {
        int index = AvatarIndex;
        if (avatars.Count > 0)
            foreach (var icon in avatarIcons) icon.Sprite = avatars[index];
        for (int i = 0; i < avatarChoices.Count; i++)
            avatarChoices[i].Transform.Find(SelectedChild)?.GameObject.SetActive(i == index);

        string name = SaveKeys.CurrentPlayerName.Get();
        foreach (var text in playerNameTexts) text.Text = name;
        RefreshRenameOffer();
        SetNumber(headShotCountText, SaveKeys.HeadShots.Get());
        SetNumber(killsCountText, SaveKeys.Kills.Get());
        SetNumber(winsCountText, SaveKeys.Wins.Get());
        matchTotals?.Refresh();
        // The listing keeps its rivals until the menu opens again, but the player's own row follows a rename.
        if (playerRow != null && rankings.Count > 0 && PlayerPlace > 0)
        {
            rankings[PlayerPlace - 1].playerName = name;
            SetChildText(playerRow, NameChild, name);
        }
    }

    /// <summary>The free rename while no name is set, else the ad rename while a rewarded ad is ready at this moment.</summary>
    public void RefreshRenameOffer()
    {
        if (SaveKeys.CurrentPlayerName.Get() == SaveKeys.NoName)
        {
            changeNameByRewardButton?.SetActive(false);
            changeNameButton?.SetActive(true);
        }
        else
        {
            changeNameButton?.SetActive(false);
            changeNameByRewardButton?.SetActive(AdManager.instance is { } ads && ads.IsRewardReady());
        }
    }

    public void AvatarButtonClick(GameObject btn)
    {
        if (!int.TryParse(btn.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)) return;
        SaveKeys.CurrentPlayerIconIndex.Set(index);
        SetPlayerInfo();
    }

    /// <summary>Saves the typed name when it passes the name rules, otherwise says why not; an empty field changes nothing.</summary>
    public void ChangeNameButtonClick()
    {
        if (nameInputField == null || nameInputField.Text.Length == 0) return;
        if (CheckTypedName(out string name) is { } problem)
        {
            ShowNameProblem(problem);
            return;
        }
        SaveKeys.CurrentPlayerName.Set(name);
        nameInputField.Text = "";
        SetPlayerInfo();
        playerInfoPanel?.SetActive(false);
        Log.Info("Player name changed");
    }

    /// <summary>A rename paid by a rewarded ad: the name is saved when the reward arrives, if the field still holds a good one.</summary>
    public void WatchAdToChangeName()
    {
        if (nameInputField == null || nameInputField.Text.Length == 0) return;
        var ads = AdManager.instance;
        if (ads == null) return;
        // Refusing now spares the player an ad whose reward could not be used.
        if (CheckTypedName(out _) is { } problem)
        {
            ShowNameProblem(problem);
            return;
        }
        CommonInfo.rewardCategory = RewardCategory.NameChange;
        ads.ShowRwewardedAds();
    }

    public void ProcessRanking()
    {
        rankingNames = [.. ProfileContent.Shipped.RivalNames];
        var player = new RankingData(SaveKeys.CurrentPlayerName.Get(), SaveKeys.Kills.Get(), SaveKeys.HeadShots.Get(), SaveKeys.Wins.Get());
        rankings = ProfileRanking.Build(player, rankingNames);
        PlayerPlace = rankings.IndexOf(player) + 1;
        playerRow = null;
        for (int i = 0; i < rankings.Count && rankingPanel != null && rankingContentParent != null; i++)
        {
            var row = rankingPanel.Instantiate(rankingContentParent);
            row.SetActive(true);
            row.Name = Number(i);
            var data = rankings[i];
            SetChildText(row, RankChild, Number(i + 1));
            SetChildText(row, NameChild, data.playerName);
            SetChildText(row, KillsChild, Number(data.totalKills));
            SetChildText(row, HeadShotChild, Number(data.totalHeadShot));
            SetChildText(row, WinsChild, Number(data.totalWins));
            SetChildText(row, TotalChild, Number(data.TotalPoints));
            if (data == player)
            {
                playerRow = row;
                row.Transform.Find(PlayerRowChild)?.GameObject.SetActive(true);
            }
        }
        SetNumber(playerLevelText, PlayerPlace);
        if (playerRankingText != null) playerRankingText.Text = RankTextStart + Number(PlayerPlace);
    }

    /// <summary>Opens the editing panel (the profile page's edit button); the ad offer is looked at again now.</summary>
    public void OpenPlayerInfo()
    {
        playerInfoPanel?.SetActive(true);
        ShowNameProblem(null);
        SetPlayerInfo();
    }

    public void ClosePlayerInfo() => playerInfoPanel?.SetActive(false);

    private string? CheckTypedName(out string name) => PlayerName.Check(nameInputField?.Text, out name, PlayerName.FontGlyphs());

    private void ShowNameProblem(string? problem)
    {
        if (nameProblemText != null) nameProblemText.Text = problem ?? "";
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetNumber(UiText? text, int value)
    {
        if (text != null) text.Text = Number(value);
    }

    private static void SetChildText(GameObject row, string child, string text)
    {
        if (row.Transform.Find(child)?.GameObject.GetComponent<UiText>() is { } label) label.Text = text;
    }
}
