namespace Korvalin.Engine;

/// <summary>
/// Named actions and their default bindings (keyboard and mouse, plus a gamepad button each). The engine's own
/// are the four moves its movement axes read; kits and the game register theirs, usually as the initializers
/// of their name fields, and every engine's bindings know all of them.
/// </summary>
public static class InputActions
{
    /// <summary>
    /// InputState.GetAxis reads the four moves in opposing pairs and adds the left stick itself, so
    /// their defaults carry no gamepad button.
    /// </summary>
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";

    private static readonly object Gate = new();
    private static readonly List<(string Action, InputBinding Binding)> Table =
    [
        (MoveForward, new(KeyCode.W, KeyCode.UpArrow)),
        (MoveBack, new(KeyCode.S, KeyCode.DownArrow)),
        (MoveLeft, new(KeyCode.A, KeyCode.LeftArrow)),
        (MoveRight, new(KeyCode.D, KeyCode.RightArrow)),
    ];

    private static volatile int count = Table.Count;

    /// <summary>Registered actions in registration order.</summary>
    public static IReadOnlyList<string> All
    {
        get
        {
            lock (Gate) return Table.Select(d => d.Action).ToArray();
        }
    }

    /// <summary>How many actions are registered (bindings compare it to pick up late registrations cheaply).</summary>
    internal static int Count => count;

    /// <summary>Registers an action with its default binding (a second registration changes the default) and returns its name.</summary>
    public static string Register(string action, InputBinding defaultBinding)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(action);
        lock (Gate)
        {
            int i = Table.FindIndex(d => d.Action == action);
            if (i >= 0) Table[i] = (action, defaultBinding);
            else Table.Add((action, defaultBinding));
            count = Table.Count;
        }
        return action;
    }

    /// <summary>The default binding of a registered action (unbound for any other name).</summary>
    public static InputBinding DefaultFor(string action)
    {
        lock (Gate)
        {
            foreach (var (name, binding) in Table)
                if (name == action) return binding;
        }
        return InputBinding.Unbound;
    }

    internal static (string Action, InputBinding Binding) At(int index)
    {
        lock (Gate) return Table[index];
    }
}
