namespace Korvalin.Engine;

/// <summary>The system clipboard as the UI sees it; the desktop host installs the real one, headless runs keep text in memory.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or "" when it holds none.</summary>
    string GetText();

    void SetText(string text);
}
