namespace Korvalin.Engine.Raylib;

internal enum UiAtlasKind
{
    Disc,
    Ring,
    Glyph,
    BoldGlyph,
    FallbackGlyph,
    Sprite,
}
