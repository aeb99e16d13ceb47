namespace Korvalin.Engine;

/// <summary>The frame loop without window, GPU or audio: a fixed frame time, as fast as the machine goes.</summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Boots the session and runs it until it quits; returns the exit code.</summary>
    public static int Run(GameSession session)
    {
        if (!session.Boot(out var error))
        {
            Console.Error.WriteLine(error);
            session.Dispose();
            return 2;
        }
        while (!session.QuitRequested) session.Frame(FrameTime);
        session.Dispose();
        return session.ExitCode;
    }
}
