namespace Korvalin.Engine;

/// <summary>What a running script command can reach.</summary>
public sealed class ScriptContext
{
    internal ScriptContext(GameSession? session, GameEngine engine, string scriptDirectory, long logMark)
    {
        Session = session;
        Engine = engine;
        ScriptDirectory = scriptDirectory;
        LogMark = logMark;
    }

    public GameSession? Session { get; }

    public GameEngine Engine { get; }

    /// <summary>Relative file names in a script (dump, screenshot) are relative to the working directory; this is the script's own folder.</summary>
    public string ScriptDirectory { get; }

    /// <summary>Log position when the script started; expect-log looks after it.</summary>
    public long LogMark { get; }
}
