namespace Korvalin.Engine;

/// <summary>
/// A script command: how many words it takes and what it does. The body is a sequence that yields
/// null to wait one frame and throws <see cref="ScriptFailure"/> when an expectation fails.
/// </summary>
public sealed record ScriptCommand(string Name, int MinArgs, int MaxArgs, Func<ScriptContext, IReadOnlyList<string>, IEnumerable<object?>> Run)
{
    /// <summary>Commands whose last word takes the rest of the line (free text).</summary>
    public bool LastTakesRest { get; init; }
}
