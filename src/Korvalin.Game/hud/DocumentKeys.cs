using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>On the story document: its close key puts it away, unless a pause or settings panel lies over it.</summary>
public sealed class DocumentKeys : Component
{
    public UIManager? hud;

    protected override void Update()
    {
        if (hud == null || hud.IsPaused || hud.IsSettingsOpen) return;
        if (Input.GetKeyDown(UIManager.CloseDocumentKey)) hud.CloseDocumentButtonClick();
    }
}
