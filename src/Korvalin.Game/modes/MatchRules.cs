using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>
/// The one place that answers which rules are running: those of the live mode controller that registered last
/// (a scene holds one), or <see cref="None"/> in a scene without a mode controller.
/// </summary>
public static class MatchRules
{
    private static readonly List<Component> Registered = new();

    static MatchRules() => ProcessState.Register(Registered.Clear);

    /// <summary>The rules of a scene without a mode controller: every member's default.</summary>
    public static readonly IMatchRules None = new NoMode();

    public static IMatchRules Running
    {
        get
        {
            for (int i = Registered.Count - 1; i >= 0; i--)
                if (Component.Alive(Registered[i]) is IMatchRules rules) return rules;
            return None;
        }
    }

    /// <summary>
    /// A controller's rules take over from its creation (a controller of the scene it replaces counts as gone: only
    /// components register, and one whose scene was unloaded or whose engine was replaced is not alive).
    /// </summary>
    public static void Register<T>(T controller) where T : Component, IMatchRules
    {
        Registered.RemoveAll(c => Component.Alive(c) == null || c == controller);
        Registered.Add(controller);
    }

    public static void Unregister<T>(T controller) where T : Component, IMatchRules => Registered.Remove(controller);

    private sealed class NoMode : IMatchRules;
}
