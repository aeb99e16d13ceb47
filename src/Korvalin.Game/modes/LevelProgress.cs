namespace Korvalin.Game.Modes;

/// <summary>The saved progress of levels played in a row: the mode word of their keys, unlocks and stars.</summary>
public static class LevelProgress
{
    /// <summary>
    /// The mode word of the played level's keys: the level select's, or <paramref name="fallback"/> for a match started
    /// without it (a direct scene start), so a win is not booked under keys such as "1" and "0Stars".
    /// </summary>
    public static string ModeWord(string fallback) =>
        string.IsNullOrEmpty(CommonInfo.quickMatchModeForLevel) ? fallback : CommonInfo.quickMatchModeForLevel;

    /// <summary>The level after the one played is open.</summary>
    public static void UnlockNext(string modeWord) => SaveKeys.LevelUnlock(modeWord, CommonInfo.levelToLoadQuick + 1).SetFlag(true);

    /// <summary>The next button's level: one on, wrapping to 0 after the last of <paramref name="levelCount"/>.</summary>
    public static void Advance(int levelCount) => CommonInfo.levelToLoadQuick = UIManager.NextLevel(CommonInfo.levelToLoadQuick, levelCount);
}
