namespace Korvalin.Engine;

/// <summary>A component that shows a text (the script runner's expect-text and dump read it).</summary>
public interface ITextSource
{
    string Text { get; }
}
