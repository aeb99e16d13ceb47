using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>The story document: it stops the match and shows the door code until the player closes it.</summary>
public sealed partial class UIManager
{
    public const string DocumentTextPrefix = "door activation password is : ";

    /// <summary>Besides its button, this key closes the document (Esc pauses over it instead).</summary>
    public const KeyCode CloseDocumentKey = KeyCode.Enter;

    /// <summary>The story document is up.</summary>
    public bool IsDocumentOpen => documentPanel != null && documentPanel.ActiveSelf;

    public void SetTextForDocument(string text)
    {
        Time.TimeScale = 0f;
        documentPanel?.SetActive(true);
        if (documentText != null) documentText.Text = DocumentTextPrefix + text;
        crossHair?.SetActive(false);
        HoldControls(true);
    }

    public void SetTextForDocument() => SetTextForDocument(CommonInfo.doorPassword ?? "");

    public void CloseDocumentButtonClick()
    {
        Time.TimeScale = 1f;
        documentPanel?.SetActive(false);
        crossHair?.SetActive(true);
        HoldControls(false);
        StoryModeManager.INSTANCE?.SpawnEnemies();
    }
}
