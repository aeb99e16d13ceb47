namespace Korvalin.Engine;

/// <summary>A whole texture (an image texture, or a render texture a camera draws into: model icons, minimap).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0-1 texture coordinates (origin top-left).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
