namespace Korvalin.Window.Tests;

/// <summary>What a windowed run of the game left: its exit code, its console output and its working folder.</summary>
internal sealed record GameRun(int ExitCode, string Output, string Folder)
{
    public string File(string name) => Path.Combine(Folder, name);

    public override string ToString() => $"exit {ExitCode}\n{Output}";
}
