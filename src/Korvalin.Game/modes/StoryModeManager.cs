using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>
/// The story controller of the gameplay scene. So far it holds the story's rules: deaths count nothing (a story
/// level is won by its goal, not a kill target), and a win opens the next story level without storing stars; the
/// story levels' doors, documents and events come with the story campaign.
/// </summary>
public sealed class StoryModeManager : Component, IMatchRules
{
    private static StoryModeManager? instance;

    /// <summary>Story levels of the scene, for the next button.</summary>
    public int LevelCount;

    public static StoryModeManager? INSTANCE => Component.Alive(instance);

    protected override void Awake()
    {
        if (INSTANCE == null) instance = this;
        MatchRules.Register(this);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        MatchRules.Unregister(this);
    }

    void IMatchRules.BookWin(UIManager hud) => LevelProgress.UnlockNext(LevelProgress.ModeWord(CommonInfo.STORY_MODE));

    bool IMatchRules.HasNextLevel => true;

    void IMatchRules.AdvanceLevel() => LevelProgress.Advance(LevelCount);
}
