using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// One row of the key bindings page: shows an action's key; after a click the next key pressed
/// becomes its key (Esc cancels), and a key that another action used moves over to this one.
/// </summary>
public sealed class KeyRebinder : Component
{
    public const string WaitingText = "press a key...";

    public string action = "";
    public UiText? keyLabel;

    /// <summary>The rebinder waiting for a key, if any (only one waits at a time).</summary>
    public static KeyRebinder? Waiting { get; private set; }

    static KeyRebinder() => ProcessState.RegisterStatics(typeof(KeyRebinder));

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(StartWaiting);

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        if (Waiting == this) Waiting = null;
    }

    public void StartWaiting()
    {
        Waiting?.Refresh();
        Waiting = this;
        if (keyLabel != null) keyLabel.Text = WaitingText;
    }

    protected override void Update()
    {
        if (Waiting != this) return;
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            // The click that started the wait is still down this frame; mouse buttons stay with the game.
            if (key == KeyCode.None || key >= KeyCode.Mouse0 || !Input.GetKeyDown(key)) continue;
            if (key != KeyCode.Escape) Bind(action, key);
            Waiting = null;
            Refresh();
            break;
        }
    }

    /// <summary>
    /// Gives <paramref name="key"/> to <paramref name="target"/>; an action that had it and can clash with the target gets
    /// the target's old key, or none when that key is taken for it too (on-foot and driving actions may share keys).
    /// </summary>
    public static void Bind(string target, KeyCode key)
    {
        var bindings = Input.Bindings;
        var old = bindings.Get(target).Key;
        bindings.SetKey(target, key);
        foreach (var other in old == key ? [] : bindings.ActionsUsing(key))
        {
            if (other == target || bindings.Get(other).Key != key || !GameActions.Clash(other, target)) continue;
            bool oldTaken = bindings.ActionsUsing(old).Any(a => a != other && bindings.Get(a).Key == old && GameActions.Clash(a, other));
            bindings.SetKey(other, oldTaken ? KeyCode.None : old);
        }
        foreach (var rebinder in GameObject.FindObjectsOfType<KeyRebinder>()) rebinder.Refresh();
    }

    public void Refresh()
    {
        if (keyLabel != null && Waiting != this) keyLabel.Text = KeyNames.Of(Input.Bindings.Get(action).Key);
    }
}
