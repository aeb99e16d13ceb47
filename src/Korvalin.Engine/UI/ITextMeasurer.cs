namespace Korvalin.Engine;

/// <summary>Glyph advances of the UI font; the desktop host installs the real font's, headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Changes when the font changes, so cached text layouts are rebuilt.</summary>
    int Version { get; }

    /// <summary>Horizontal advance in pixels of one character at a font size in pixels, in the regular or bold face.</summary>
    float GetAdvance(int codepoint, int pixelSize, bool bold);
}
