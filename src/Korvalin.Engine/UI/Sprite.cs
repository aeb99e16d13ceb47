using System.Numerics;

namespace Korvalin.Engine;

/// <summary>A part of a texture to draw as an image, with optional 9-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect rect, Vector4 border = default, string name = "")
    {
        Texture = texture;
        Rect = rect;
        Border = border;
        Name = name;
    }

    public Texture Texture { get; }

    /// <summary>The source rectangle in texture pixels (origin top-left).</summary>
    public Rect Rect { get; }

    /// <summary>9-slice borders in texture pixels: left, bottom, right, top (X, Y, Z, W).</summary>
    public Vector4 Border { get; }

    public string Name { get; }

    public Vector2 Size => Rect.Size;

    /// <summary>The whole texture as a sprite.</summary>
    public static Sprite Create(Texture texture, Vector4 border = default, string name = "") =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), border, name.Length > 0 ? name : texture.Name);
}
