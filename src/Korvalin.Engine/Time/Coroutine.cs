using System.Collections;

namespace Korvalin.Engine;

/// <summary>A running timed sequence: a stack of iterators (nested sequences) and what it waits for.</summary>
public sealed class Coroutine
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Coroutine? WaitingFor;
    internal long LastStepFrame = -1;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Add(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>Method name of a delayed call (Invoke), empty for other sequences.</summary>
    internal string InvokeName { get; set; } = "";

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Until,
        While,
        Other,
    }
}
