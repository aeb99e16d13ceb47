namespace Korvalin.Engine;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the rect's height are dropped (the first line always shows).</summary>
    Truncate,

    /// <summary>Lines run past the rect's bottom.</summary>
    Overflow,
}
