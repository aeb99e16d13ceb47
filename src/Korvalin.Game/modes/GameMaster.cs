using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>Switches the gameplay scene's objects to the mode chosen in the level select when the scene is created.</summary>
public sealed class GameMaster : Component
{
    /// <summary>Copy of <see cref="CommonInfo.gameMode"/> taken when the component is created.</summary>
    public GameMode gameMode;

    /// <summary>Holder of the quick-match controller.</summary>
    public GameObject? gameManagerObject;

    /// <summary>Objects that exist only in quick matches.</summary>
    public GameObject[] quickMatchThings = [];

    /// <summary>Holder of the story controller.</summary>
    public GameObject? storyModeObject;

    /// <summary>Objects that exist only in story levels.</summary>
    public GameObject[] storyMatchThings = [];

    protected override void Awake()
    {
        gameMode = CommonInfo.gameMode;
        bool quick = gameMode == GameMode.QuickMatch;
        gameManagerObject?.SetActive(quick);
        storyModeObject?.SetActive(!quick);
        foreach (var thing in quickMatchThings) thing.SetActive(quick);
        foreach (var thing in storyMatchThings) thing.SetActive(!quick);
    }
}
