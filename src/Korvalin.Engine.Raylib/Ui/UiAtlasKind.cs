namespace Korvalin.Engine.Raylib;

internal enum UiAtlasKind
{
    Disc,
    Ring,
    Panel,
    Glyph,
    BoldGlyph,
    FallbackGlyph,
    Sprite,
}
