using Raylib_cs;

namespace Korvalin.Engine.Raylib;

/// <summary>Where to sample a sprite: a texture and the sprite's rectangle in it, with the texel scale of a reduced copy.</summary>
internal readonly record struct UiSpriteSource(Texture2D Texture, Rectangle Rect, float TexelScale);
