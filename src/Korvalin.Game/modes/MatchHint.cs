using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Modes;

/// <summary>
/// A match type's first-run hint: its goal in a sentence or two and the actions that matter, each shown with the
/// key the player has bound to it. <see cref="Topic"/> names it in the saved hints.
/// </summary>
public sealed record MatchHint(string Topic, string Title, string Goal, IReadOnlyList<string> Actions)
{
    /// <summary>The actions every match needs, in the order a hint lists them.</summary>
    public static readonly IReadOnlyList<string> Basics =
    [
        InputActions.MoveForward, PlayerActions.Aim, PlayerActions.Fire, PlayerActions.Reload, PlayerActions.Medkit, PlayerActions.Grenade,
        PlayerActions.Use, GameActions.Pause,
    ];

    /// <summary>A hint over the basic actions and any of its own after them.</summary>
    public static MatchHint Of(string topic, string title, string goal, params string[] more) => new(topic, title, goal, [.. Basics, .. more]);

    /// <summary>"W A S D" for the four move actions, the bound key's name for any other ("-" when unbound).</summary>
    public static string KeysOf(string action)
    {
        if (action == InputActions.MoveForward)
            return string.Join(" ", new[] { InputActions.MoveForward, InputActions.MoveLeft, InputActions.MoveBack, InputActions.MoveRight }
                .Select(a => KeyNames.Of(Input.Bindings.Get(a).Key)));
        return KeyNames.Of(Input.Bindings.Get(action).Key);
    }

    /// <summary>What an action does, in a hint's words.</summary>
    public static string Word(string action) => action switch
    {
        InputActions.MoveForward => "move",
        _ when action == PlayerActions.Use => "interact, pick up",
        _ when action == PlayerActions.Medkit => "medkit",
        _ when action == GameActions.Car => "car in or out",
        _ when action == GameActions.Sentry => "sentry gun (earned)",
        _ when action == GameActions.Scoreboard => "scoreboard (hold)",
        _ => SettingsPage.Words(action).ToLowerInvariant(),
    };
}
