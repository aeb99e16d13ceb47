using Korvalin.Engine;

namespace Korvalin.Game.State;

/// <summary>
/// Which first-run hints the player has seen, under "Hints." keys: a topic is seen once its saved round is past the
/// current round, and "Show hints again" starts a new round, so every topic (a mode added later too) shows once more.
/// Hints never show where no one reads them: headless, under --autoplay or a --script, unless <see cref="ForceShow"/>.
/// </summary>
public static class FirstRunHints
{
    public const string KeyPrefix = "Hints.";
    public const string RoundKey = KeyPrefix + "round";

    /// <summary>Shows hints under a script or headless too (scenarios that check them set it).</summary>
    public static bool ForceShow;

    static FirstRunHints() => ProcessState.RegisterStatics(typeof(FirstRunHints));

    public static string SeenKey(string topic) => KeyPrefix + "seen." + topic;

    public static bool Seen(string topic) => Prefs.GetInt(SeenKey(topic), 0) > Prefs.GetInt(RoundKey, 0);

    public static void MarkSeen(string topic) => Prefs.SetInt(SeenKey(topic), Prefs.GetInt(RoundKey, 0) + 1);

    /// <summary>Every hint shows again, once.</summary>
    public static void ShowAgain() => Prefs.SetInt(RoundKey, Prefs.GetInt(RoundKey, 0) + 1);

    /// <summary>Someone is there to read it: a window without autoplay or a script, or <see cref="ForceShow"/>.</summary>
    public static bool Interactive
    {
        get
        {
            if (ForceShow) return true;
            var options = GameSession.Current?.Options;
            return options is { Headless: false, Autoplay: false, ScriptFile: null };
        }
    }

    /// <summary>The hint of that topic is due now.</summary>
    public static bool Due(string topic) => Interactive && !Seen(topic);
}
