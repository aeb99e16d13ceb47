using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The sniper missions of the level select: one card per mission with its title, its line and the stars of its best
/// win, locked until the mission before it is won (the first is always open). Keys: "sniper" + index, and + "Stars".
/// </summary>
public sealed partial class LevelManager
{
    public const string SniperScene = "Sniper";
    public const string TitleName = "name";

    public string sceneToLoadSniper = SniperScene;

    /// <summary>One sniper mission card (the same child names as a quick-match button, plus "name" and "info").</summary>
    public Prefab? sniperMatchButton;
    public Transform? sniperMatchParent;

    /// <summary>Title and line of each mission, in mission order.</summary>
    public List<(string Title, string Info)> sniperMissions = [];

    /// <summary>The mission cards, index = mission index.</summary>
    public List<GameObject> buttonForSniperMode = [];

    public void SniperMissionButtonClick(GameObject btn)
    {
        CommonInfo.quickMatchModeForLevel = CommonInfo.SNIPER_MODE;
        CommonInfo.levelToLoadQuick = LevelIndexOf(btn);
        LoadLevel(sceneToLoadSniper);
    }

    /// <summary>Lists the missions: open ones bound to <see cref="SniperMissionButtonClick"/> with their stars, the others locked.</summary>
    public void ProcessSniperMode()
    {
        buttonForSniperMode = [];
        for (int i = 0; i < sniperMissions.Count; i++)
        {
            if (sniperMatchButton == null || sniperMatchParent == null) break;
            var button = sniperMatchButton.Instantiate(sniperMatchParent);
            button.SetActive(true);
            button.Name = i.ToString(CultureInfo.InvariantCulture);
            var (title, info) = sniperMissions[i];
            if (button.Transform.FindDeep(TitleName)?.GameObject.GetComponent<UiText>() is { } name) name.Text = title;
            if (button.Transform.FindDeep(InfoName)?.GameObject.GetComponent<UiText>() is { } line) line.Text = info;
            bool open = SaveKeys.LevelUnlock(CommonInfo.SNIPER_MODE, i).GetFlag();
            var levelButton = button.Transform.Find(LevelButtonName)?.GameObject;
            button.Transform.Find(LockName)?.GameObject.SetActive(!open);
            levelButton?.SetActive(open);
            if (button.Transform.FindDeep(NumberName)?.GameObject.GetComponent<UiText>() is { } number)
                number.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            if (open)
            {
                button.GetComponent<Button>()?.OnClick.AddListener(() => SniperMissionButtonClick(button));
                ShowStars(levelButton?.Transform.Find(StarsName), SaveKeys.LevelStars(CommonInfo.SNIPER_MODE, i).Get());
            }
            else if (button.GetComponent<Button>() is { } locked) locked.Interactable = false;
            buttonForSniperMode.Add(button);
        }
    }
}
