using Raylib_cs;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// A rasterised glyph: where its picture sits in the atlas, how it is offset from the pen (top of the
/// line box), and its coverage (one byte a pixel) for baking whole labels.
/// </summary>
internal readonly record struct UiGlyph(Rectangle Source, int OffsetX, int OffsetY, bool HasPicture, byte[]? Coverage = null);
