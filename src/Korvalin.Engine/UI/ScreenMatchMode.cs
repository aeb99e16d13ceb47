namespace Korvalin.Engine;

/// <summary>Which window side drives the scale when the window's aspect differs from the reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend (in log space) between matching the width (0) and the height (1): <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller factor: the whole reference layout always fits; the longer side gains room.</summary>
    Expand,

    /// <summary>The larger factor: the window is filled; the reference layout may be cropped.</summary>
    Shrink,
}
