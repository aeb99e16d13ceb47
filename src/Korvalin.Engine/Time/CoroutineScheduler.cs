/*
 * Steps iterator-based sequences and decides from what each one yields when it may run again.
 * Start runs a sequence up to its first wait, then Tick resumes those whose wait is over, with
 * SetWait recording the wait and IsReady testing it. Stopping or ending a sequence only marks it,
 * and its entry stays in the list until Compact removes it. That lets sequences start and stop
 * others while the list is being walked, so Compact must run outside such a walk.
 */
using System.Collections;

namespace Korvalin.Engine;

/// <summary>Runs timed sequences after Update each frame; a sequence stops with its object or component.</summary>
public sealed class CoroutineScheduler
{
    private readonly GameClock clock;
    private readonly List<Coroutine> running = new();
    private bool needsCompaction;

    internal CoroutineScheduler(GameClock clock) => this.clock = clock;

    public int RunningCount { get; private set; }

    /// <summary>The sequence being stepped right now (null between steps).</summary>
    public Coroutine? CurrentRoutine { get; private set; }

    /// <summary>
    /// The returned sequence may already be finished, either because the owner was inactive or
    /// because the routine ended without reaching a wait.
    /// </summary>
    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Sequence not started: '{owner.GameObject.Name}' is inactive.");
            co.IsRunning = false;
            return co;
        }
        running.Add(co);
        RunningCount++;
        Step(co); // the first part runs at once, up to its first wait
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co == null || !co.IsRunning) return;
        Finish(co);
    }

    public void StopAll(Component owner)
    {
        // Finish leaves the list itself unchanged, which keeps this enumeration valid.
        foreach (var co in running)
            if (co.IsRunning && co.Owner == owner) Finish(co);
    }

    internal void StopAllOn(GameObject go)
    {
        if (RunningCount == 0) return;
        foreach (var co in running)
            if (co.IsRunning && co.Owner.GameObject == go) Finish(co);
    }

    /// <summary>
    /// A null name matches any delayed call of the owner; sequences with an empty InvokeName are
    /// skipped.
    /// </summary>
    internal bool IsInvoking(Component owner, string? name)
    {
        foreach (var co in running)
            if (co.IsRunning && co.Owner == owner && co.InvokeName.Length > 0 && (name == null || co.InvokeName == name)) return true;
        return false;
    }

    internal void CancelInvoke(Component owner, string? name)
    {
        foreach (var co in running)
            if (co.IsRunning && co.Owner == owner && co.InvokeName.Length > 0 && (name == null || co.InvokeName == name)) Finish(co);
    }

    internal void Tick()
    {
        // Sequences started during this pass are appended beyond n and have already had their
        // first step, so they wait for a later frame.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            // The frame check comes before IsReady, so a sequence started earlier in this frame is
            // not stepped twice and its condition is not evaluated until the next frame.
            if (co.IsRunning && co.LastStepFrame != clock.FrameCount && IsReady(co)) Step(co);
        }
    }

    internal void Compact()
    {
        if (!needsCompaction) return;
        running.RemoveAll(static c => !c.IsRunning);
        needsCompaction = false;
    }

    private bool IsReady(Coroutine co) => co.Kind switch
    {
        Coroutine.WaitKind.NextFrame => true,
        Coroutine.WaitKind.GameTime => clock.GameTimeExact >= co.ResumeAt,
        Coroutine.WaitKind.RealTime => clock.RealTimeExact >= co.ResumeAt,
        Coroutine.WaitKind.Until => co.Condition!(),
        Coroutine.WaitKind.While => !co.Condition!(),
        _ => co.WaitingFor == null || !co.WaitingFor.IsRunning,
    };

    private void Step(Coroutine co)
    {
        co.LastStepFrame = clock.FrameCount;
        // Steps can nest, since a running sequence may call Start, so the outer sequence is
        // restored afterwards.
        var previous = CurrentRoutine;
        CurrentRoutine = co;
        try
        {
            while (co.IsRunning)
            {
                var top = co.Stack[^1];
                if (!top.MoveNext())
                {
                    co.Stack.RemoveAt(co.Stack.Count - 1);
                    if (co.Stack.Count == 0)
                    {
                        Finish(co);
                        return;
                    }
                    continue; // resume the parent sequence at once
                }
                // A yielded iterator runs at once on top of its parent: with A yielding B the
                // stack is A, B, and when B ends A continues in the same frame. A yielded
                // Coroutine is not an iterator and becomes a wait instead.
                if (top.Current is IEnumerator nested)
                {
                    co.Stack.Add(nested);
                    continue;
                }
                SetWait(co, top.Current);
                return;
            }
        }
        catch (Exception e)
        {
            // A throwing sequence ends with its whole stack, and the exception is reported here so
            // that Tick can go on to the others.
            Finish(co);
            GameEngine.Current.Report(e, $"sequence of {co.Owner}");
        }
        finally
        {
            CurrentRoutine = previous;
        }
    }

    private void SetWait(Coroutine co, object? wait)
    {
        co.Condition = null;
        co.WaitingFor = null;
        switch (wait)
        {
            case null:
                co.Kind = Coroutine.WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                co.Kind = Coroutine.WaitKind.GameTime;
                // The deadline is absolute: a 0.5 second wait set at game time 10 ends on the
                // first tick at 10.5 or later.
                co.ResumeAt = clock.GameTimeExact + w.Seconds;
                break;
            case WaitForSecondsRealtime r:
                co.Kind = Coroutine.WaitKind.RealTime;
                co.ResumeAt = clock.RealTimeExact + r.Seconds;
                break;
            case WaitUntil u:
                co.Kind = Coroutine.WaitKind.Until;
                co.Condition = u.Condition;
                break;
            case WaitWhile w:
                co.Kind = Coroutine.WaitKind.While;
                co.Condition = w.Condition;
                break;
            case Coroutine other:
                co.Kind = Coroutine.WaitKind.Other;
                // If the awaited sequence ends earlier in the same pass, this one can resume in
                // that frame; if it stands later in the list, one frame later.
                co.WaitingFor = other;
                break;
            // Any other yielded object counts as a one-frame wait.
            default:
                co.Kind = Coroutine.WaitKind.NextFrame;
                break;
        }
    }

    private void Finish(Coroutine co)
    {
        co.IsRunning = false;
        RunningCount--;
        needsCompaction = true;
    }
}
