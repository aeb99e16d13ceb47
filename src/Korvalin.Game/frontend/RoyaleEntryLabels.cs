using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The battle royale card's words follow its lock: over the dimmed, locked card the title and line turn light
/// (dark text on it could not be read) and the squad hint, which a locked card cannot keep, goes.
/// </summary>
public sealed class RoyaleEntryLabels : Component
{
    public Button? entry;
    public UiText? title;
    public UiText? subtitle;
    public GameObject? hint;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (entry == null) return;
        bool open = entry.Interactable;
        if (title != null) title.Color = open ? UiTheme.TextOnAccent : UiTheme.TextPrimary;
        if (subtitle != null) subtitle.Color = open ? UiTheme.TextOnAccent : UiTheme.TextSecondary;
        if (hint != null && hint.ActiveSelf != open) hint.SetActive(open);
    }
}
