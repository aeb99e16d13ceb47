namespace Korvalin.Engine;

/// <summary>
/// What triggers an action: up to two keys (or mouse buttons) and a gamepad button; any of them will do.
/// Saved as text: the names joined by commas, the gamepad one prefixed "Pad." ("LeftControl,C,Pad.FaceRight");
/// an empty text is an action the player unbound.
/// </summary>
public readonly record struct InputBinding(KeyCode Key, KeyCode AltKey = KeyCode.None, GamepadButton Button = GamepadButton.None)
{
    public const string PadPrefix = "Pad.";
    private const char Separator = ',';

    public static InputBinding Unbound => default;

    public bool IsUnbound => Key == KeyCode.None && AltKey == KeyCode.None && Button == GamepadButton.None;

    public bool Uses(KeyCode key) => key != KeyCode.None && (Key == key || AltKey == key);

    public bool Uses(GamepadButton button) => button != GamepadButton.None && Button == button;

    public InputBinding WithKey(KeyCode key) => this with { Key = key };

    public InputBinding WithAltKey(KeyCode key) => this with { AltKey = key };

    public InputBinding WithButton(GamepadButton button) => this with { Button = button };

    /// <summary>The saved form (see the type notes).</summary>
    public string ToSavedText()
    {
        var parts = new List<string>(3);
        if (Key != KeyCode.None) parts.Add(Key.ToString());
        if (AltKey != KeyCode.None) parts.Add(AltKey.ToString());
        if (Button != GamepadButton.None) parts.Add(PadPrefix + Button);
        return string.Join(Separator, parts);
    }

    /// <summary>Reads the saved form; false for anything else (unknown names, more than two keys or one pad button).</summary>
    public static bool TryParse(string? text, out InputBinding binding)
    {
        binding = Unbound;
        if (text == null) return false;
        var keys = new List<KeyCode>(2);
        var button = GamepadButton.None;
        foreach (var raw in text.Split(Separator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (raw.StartsWith(PadPrefix, StringComparison.OrdinalIgnoreCase))
            {
                var name = raw[PadPrefix.Length..];
                if (button != GamepadButton.None || name.Length == 0 || !name.All(char.IsLetter)) return false;
                if (!Enum.TryParse(name, ignoreCase: true, out button) || button == GamepadButton.None || !Enum.IsDefined(button)) return false;
            }
            else
            {
                if (keys.Count == 2 || !InputState.TryParseKey(raw, out var key)) return false;
                keys.Add(key);
            }
        }
        binding = new InputBinding(keys.Count > 0 ? keys[0] : KeyCode.None, keys.Count > 1 ? keys[1] : KeyCode.None, button);
        return true;
    }

    /// <summary>For menus: "LeftControl / C / Pad FaceRight", or "-" when unbound.</summary>
    public override string ToString()
    {
        if (IsUnbound) return "-";
        var parts = new List<string>(3);
        if (Key != KeyCode.None) parts.Add(Key.ToString());
        if (AltKey != KeyCode.None) parts.Add(AltKey.ToString());
        if (Button != GamepadButton.None) parts.Add("Pad " + Button);
        return string.Join(" / ", parts);
    }
}
