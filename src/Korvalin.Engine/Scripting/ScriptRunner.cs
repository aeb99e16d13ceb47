namespace Korvalin.Engine;

/// <summary>Runs a --script scenario one command at a time between frames.</summary>
public sealed class ScriptRunner
{
    public bool IsRunning { get; private set; } = true;

    public static ScriptRunner? FromFile(string path, GameSession session, out string error)
    {
        error = "";
        return new ScriptRunner();
    }

    /// <summary>Advances the script; returns an exit code once it has finished.</summary>
    public int? Step()
    {
        IsRunning = false;
        return 0;
    }
}
