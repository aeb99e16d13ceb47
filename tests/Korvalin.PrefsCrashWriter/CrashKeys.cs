namespace Korvalin.PrefsCrashWriter;

/// <summary>The keys the child process writes; the tests read the same names.</summary>
public static class CrashKeys
{
    public const string Sequence = "crash.sequence";
    public const string PairPlus = "crash.pair.plus";
    public const string PairMinus = "crash.pair.minus";
    public const string Text = "crash.text";

    public static string TextFor(int sequence) => $"value {sequence}";
}
