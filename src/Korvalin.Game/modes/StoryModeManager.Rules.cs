using System.Numerics;

namespace Korvalin.Game.Modes;

/// <summary>
/// The story's rules: deaths count nothing (a level is won by its goal, not a kill target), the score line reads the
/// mission's next objective, and a win opens the next story level without storing stars.
/// </summary>
public sealed partial class StoryModeManager : IMatchRules
{
    public const string FindCodeText = "Find the door code";
    public const string OpenDoorText = "Enter the code at the door";
    public const string DefaultGoalText = "Reach the exit";

    void IMatchRules.EnemyDied(NpcDamageReceiver enemy, UIManager? hud) { }

    void IMatchRules.TeamMateDied(NpcDamageReceiver mate, UIManager? hud) { }

    ScoreLine? IMatchRules.Score(UIManager hud) => ScoreLine.Objective(ObjectiveText);

    void IMatchRules.BookWin(UIManager hud) => LevelProgress.UnlockNext(LevelProgress.ModeWord(CommonInfo.STORY_MODE));

    bool IMatchRules.HasNextLevel => true;

    void IMatchRules.AdvanceLevel() => LevelProgress.Advance(storyLevelInfos.Count);

    Quaternion? IMatchRules.PlayerStartRotation => StartRotation;

    MatchHint IMatchRules.Hint => MatchHints.Story;

    /// <summary>The mission being played says (its level is known from the controller's creation on).</summary>
    bool IMatchRules.OffersSentryGun => levelToLoadIndex >= 0 && levelToLoadIndex < storyLevelInfos.Count && storyLevelInfos[levelToLoadIndex].sentryGun;

    /// <summary>The door of the level is open (or it has none).</summary>
    public bool DoorOpen => info?.door?.Activator is not { } door || door.IsSolved || !info.openSafe;

    /// <summary>What the player has to do next.</summary>
    public string ObjectiveText =>
        info == null ? "" : !DoorOpen && !CodeRevealed ? FindCodeText : !DoorOpen ? OpenDoorText
        : info.goalText.Length > 0 ? info.goalText : DefaultGoalText;
}
