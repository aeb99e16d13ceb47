/*
 * Holds one fixed hint per match type, built once when the class is first used and then shared.
 * MatchHint.Of puts the basic actions first and appends the ones named here, so an entry lists
 * only its extras. Keys are not stored: MatchHint.KeysOf looks up the current binding from the
 * action name. The topic identifies a hint in the saved hints, so rewording a title or goal is
 * harmless, but a changed topic no longer matches what was saved.
 */
namespace Korvalin.Game.Modes;

/// <summary>The first-run hint of each match type.</summary>
public static class MatchHints
{
    /// <summary>
    /// The topic is "QuickMatch", not the field's name.
    /// </summary>
    public static readonly MatchHint Elimination = MatchHint.Of("QuickMatch", "Quick match",
        "Clear the level: every enemy down wins it. Stars for head shots and for finishing with health to spare.");

    /// <summary>
    /// "Interact" matches MatchHint.Word's wording for the Use action, which the basics already
    /// list.
    /// </summary>
    public static readonly MatchHint BombDefusal = MatchHint.Of("BombDefusal", "Bomb defusal",
        "Find each bomb (they beep) and defuse it: walk up to it, press interact and solve its pad. Enemies guard them.");

    public static readonly MatchHint SafeCracking = MatchHint.Of("SafeCracking", "Safe cracking",
        "Find each safe and crack its dial: walk up to it and press interact. Enemies guard them.");

    public static readonly MatchHint Story = MatchHint.Of("Story", "Story mission",
        "Follow the mission: read the document for the door code, open the vault door with it and reach the goal.");

    /// <summary>
    /// Eight basics plus these two give ten actions, the scoreboard last.
    /// </summary>
    public static readonly MatchHint TeamDeathMatch = MatchHint.Of("TeamDeathMatch", "Team deathmatch",
        "Your side and the enemy race to the kill target. Team mates who fall count for the enemy.", GameActions.Sentry, GameActions.Scoreboard);

    public static readonly MatchHint FreeForAll = MatchHint.Of("FreeForAll", "Free for all",
        "You alone against a stream of enemies: reach the kill target. Dying ends the match.", GameActions.Sentry, GameActions.Scoreboard);

    public static readonly MatchHint GunGame = MatchHint.Of("GunGame", "Gun game",
        "Every kill hands you a new gun. Reach the kill target to finish the ladder.", GameActions.Sentry, GameActions.Scoreboard);

    /// <summary>
    /// The car follows the basics as the ninth action.
    /// </summary>
    public static readonly MatchHint BattleRoyale = MatchHint.Of("BattleRoyale", "Battle royale",
        "You land with nothing: pick up weapons, stay inside the safe zone and be the last side standing.", GameActions.Car);

    public static readonly MatchHint Sniper = MatchHint.Of("Sniper", "Sniper mission",
        "Take the mission's targets from your post: aim to look through the scope. A wound or a near miss raises the alarm; don't let a target get away.");

    /// <summary>
    /// PracticeRangeManager returns this as its rules' hint.
    /// </summary>
    public static readonly MatchHint PracticeRange = MatchHint.Of("PracticeRange", "Practice range",
        "Try the weapon on the targets at your own pace. Pause to leave.");
}
