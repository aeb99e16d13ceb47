namespace Korvalin.Engine;

/// <summary>One command of a script: its line number, name and arguments.</summary>
public sealed record ScriptLine(int Number, string Command, IReadOnlyList<string> Args, string Source);
