using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>A small key hint that shows the key an action is bound to now, so it follows a rebinding made mid-match.</summary>
public sealed class BoundKeyLabel : Component
{
    public string action = "";
    public UiText? text;

    private KeyCode? shown;

    /// <summary>Binds the hint and shows the current key at once.</summary>
    public static BoundKeyLabel On(UiText text, string action)
    {
        var label = text.GameObject.AddComponent<BoundKeyLabel>();
        label.action = action;
        label.text = text;
        label.Refresh();
        return label;
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var key = Input.Bindings.Get(action).Key;
        if (key == shown || text == null) return;
        shown = key;
        // An unbound action shows no key rather than a dash on the button.
        text.Text = key == KeyCode.None ? "" : KeyNames.Of(key);
    }
}
