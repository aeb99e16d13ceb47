using Raylib_cs;

namespace Korvalin.Engine.Raylib;

/// <summary>A rasterised glyph: where its picture sits in the atlas and how it is offset from the pen (top of the line box).</summary>
internal readonly record struct UiGlyph(Rectangle Source, int OffsetX, int OffsetY, bool HasPicture);
