namespace Korvalin.Engine;

/// <summary>One laid-out line: a slice of the source text, its width in pixels, and whether "…" follows it.</summary>
public readonly record struct TextLine(int Start, int Length, float Width, bool Ellipsis);
