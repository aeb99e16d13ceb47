using System.Text;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>
/// While the mouse look holds the cursor the corner buttons cannot be reached, so their keys show in their place
/// ("Esc pause · O settings · M sound · T auto fire", as bound); with a free cursor the buttons come back.
/// </summary>
public sealed class CornerButtonHints : Component
{
    public GameObject? buttons;
    public GameObject? hints;
    public UiText? text;

    private bool? shownCaptured;
    private readonly KeyCode[] keysShown = new KeyCode[Keys.Length];

    /// <summary>The actions behind the corner buttons, left to right, with the word a hint gives each.</summary>
    public static readonly (string Action, string Word)[] Keys =
    [
        (GameActions.Pause, "pause"), (GameActions.MatchSettings, "settings"), (GameActions.Mute, "sound"), (GameActions.AutoFire, "auto fire"),
    ];

    /// <summary>The hint line for the current bindings; an unbound action is left out.</summary>
    public static string HintText()
    {
        var line = new StringBuilder();
        foreach (var (action, word) in Keys)
        {
            var key = Input.Bindings.Get(action).Key;
            if (key == KeyCode.None) continue;
            if (line.Length > 0) line.Append("   ");
            line.Append(KeyNames.Of(key)).Append(' ').Append(word);
        }
        return line.ToString();
    }

    protected override void LateUpdate()
    {
        bool captured = Screen.CursorLocked;
        if (shownCaptured == captured && (!captured || !BindingsChanged())) return;
        shownCaptured = captured;
        buttons?.SetActive(!captured);
        hints?.SetActive(captured);
        if (captured && text != null) text.Text = HintText();
    }

    private bool BindingsChanged()
    {
        bool changed = false;
        for (int i = 0; i < Keys.Length; i++)
        {
            var key = Input.Bindings.Get(Keys[i].Action).Key;
            changed |= key != keysShown[i];
            keysShown[i] = key;
        }
        return changed;
    }
}
