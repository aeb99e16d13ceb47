/*
 * Keeps atlas keys with equal numbers apart, such as regular and bold glyphs.
 */
namespace Korvalin.Engine.Raylib;

internal enum UiAtlasKind
{
    Disc,
    Ring,
    Panel,
    ExactPanel,
    Glyph,
    BoldGlyph,
    FallbackGlyph,
    Sprite,
    TextRun,
}
