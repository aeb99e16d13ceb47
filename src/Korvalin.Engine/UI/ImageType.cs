namespace Korvalin.Engine;

public enum ImageType
{
    /// <summary>The sprite (or a flat or rounded rectangle) stretched over the rect.</summary>
    Simple,

    /// <summary>9-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the image, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
