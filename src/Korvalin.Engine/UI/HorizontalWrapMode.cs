namespace Korvalin.Engine;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces (or inside a word too long for the width).</summary>
    Wrap,

    /// <summary>One line per paragraph, running past the rect (or cut with "…" when <see cref="UiText.Ellipsis"/> is on).</summary>
    Overflow,
}
