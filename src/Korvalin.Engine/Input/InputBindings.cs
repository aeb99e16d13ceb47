namespace Korvalin.Engine;

/// <summary>
/// The player's bindings of named actions. Loaded from the preferences store ("binding.&lt;Action&gt;") when the
/// input starts; every change is saved at once; <see cref="ResetToDefaults"/> forgets the saved ones. A saved
/// binding that cannot be read is ignored with a warning (the default applies), so a damaged save never
/// leaves an action dead.
/// </summary>
public sealed class InputBindings
{
    public const string PrefPrefix = "binding.";

    private readonly Dictionary<string, InputBinding> defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputBinding> current = new(StringComparer.Ordinal);
    private readonly List<string> actions = new();
    private int registeredSeen;

    /// <summary>Bindings of the registered <see cref="InputActions"/>, with the saved changes applied.</summary>
    public InputBindings() => TakeRegistered();

    /// <summary>Every action: the registered ones (also those registered after these bindings were made), then those added with <see cref="Define"/>.</summary>
    public IReadOnlyList<string> Actions
    {
        get
        {
            TakeRegistered();
            return actions;
        }
    }

    /// <summary>Raised after any binding changed (rebind, reset, reload).</summary>
    public event Action? Changed;

    public bool IsDefined(string action)
    {
        TakeRegistered();
        return current.ContainsKey(action);
    }

    /// <summary>The current binding; throws for an action nobody defined (a typo should not fail silently).</summary>
    public InputBinding Get(string action)
    {
        TakeRegistered();
        return current.TryGetValue(action, out var binding) ? binding : throw UnknownAction(action);
    }

    public InputBinding this[string action] => Get(action);

    public InputBinding DefaultOf(string action)
    {
        TakeRegistered();
        return defaults.TryGetValue(action, out var binding) ? binding : throw UnknownAction(action);
    }

    /// <summary>Adds a game action with its default (or changes the default of one); a saved binding for it applies.</summary>
    public void Define(string action, InputBinding defaultBinding)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(action);
        if (!defaults.ContainsKey(action)) actions.Add(action);
        defaults[action] = defaultBinding;
        current[action] = LoadSaved(action) ?? defaultBinding;
    }

    /// <summary>Binds and saves.</summary>
    public void Set(string action, InputBinding binding)
    {
        TakeRegistered();
        if (!current.ContainsKey(action)) throw UnknownAction(action);
        current[action] = binding;
        Prefs.SetString(PrefPrefix + action, binding.ToSavedText());
        Changed?.Invoke();
    }

    /// <summary>Replaces the first key (or mouse button) of an action and saves.</summary>
    public void SetKey(string action, KeyCode key) => Set(action, Get(action).WithKey(key));

    public void SetAltKey(string action, KeyCode key) => Set(action, Get(action).WithAltKey(key));

    public void SetButton(string action, GamepadButton button) => Set(action, Get(action).WithButton(button));

    /// <summary>Actions that the key triggers now (for a menu that warns about a double binding).</summary>
    public IReadOnlyList<string> ActionsUsing(KeyCode key) => Actions.Where(a => current[a].Uses(key)).ToArray();

    public IReadOnlyList<string> ActionsUsing(GamepadButton button) => Actions.Where(a => current[a].Uses(button)).ToArray();

    public void ResetToDefault(string action)
    {
        TakeRegistered();
        if (!defaults.TryGetValue(action, out var binding)) throw UnknownAction(action);
        current[action] = binding;
        Prefs.DeleteKey(PrefPrefix + action);
        Changed?.Invoke();
    }

    /// <summary>Every action back to its default; the saved bindings are deleted.</summary>
    public void ResetToDefaults()
    {
        TakeRegistered();
        using (Prefs.BeginBatch())
        {
            foreach (var action in actions)
            {
                current[action] = defaults[action];
                Prefs.DeleteKey(PrefPrefix + action);
            }
        }
        Changed?.Invoke();
    }

    /// <summary>Reads the saved bindings again (after the store was changed from outside, e.g. by a script).</summary>
    public void Reload()
    {
        TakeRegistered();
        foreach (var action in actions) current[action] = LoadSaved(action) ?? defaults[action];
        Changed?.Invoke();
    }

    // Kits and the game register their actions when their types are first used, which may be after these bindings exist.
    private void TakeRegistered()
    {
        while (registeredSeen < InputActions.Count)
        {
            var (action, binding) = InputActions.At(registeredSeen++);
            if (!defaults.ContainsKey(action)) Define(action, binding);
        }
    }

    private static InputBinding? LoadSaved(string action)
    {
        string key = PrefPrefix + action;
        if (!Prefs.HasKey(key)) return null;
        string text = Prefs.GetString(key, "\0");
        if (text != "\0" && InputBinding.TryParse(text, out var binding)) return binding;
        Log.Warning($"Input: the saved binding of {action} could not be read; using the default.");
        return null;
    }

    private ArgumentException UnknownAction(string action) =>
        new($"no input action named '{action}' (known: {string.Join(", ", actions)})", nameof(action));
}
