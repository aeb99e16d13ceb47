using Korvalin.Engine;

namespace Korvalin.Kits.Locks;

/// <summary>
/// A puzzle a <see cref="LockActivator"/> opens: it is played in a UI panel and reports one outcome
/// per attempt through its activator. Puzzles run on unscaled time, so they work while the match clock stops.
/// </summary>
public abstract class LockPuzzle : Component
{
    private LockActivator? activator;

    /// <summary>The puzzle's length: rounds of a dial pad, turns of a safe dial.</summary>
    public abstract int Length { get; set; }

    /// <summary>Name of the panel's canvas object (a script path starts with it).</summary>
    public abstract string PanelName { get; }

    /// <summary>Headline shown on the panel.</summary>
    public string Title { get; set; } = "LOCK";

    /// <summary>True from <see cref="Begin"/> until the attempt ends or the panel closes.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>How the last attempt ended.</summary>
    public LockOutcome Outcome { get; private set; }

    /// <summary>The activator on this object or above it.</summary>
    public LockActivator? Activator => activator != null && !activator.IsDestroyed ? activator : activator = GetComponentInParent<LockActivator>();

    /// <summary>Starts a fresh attempt (the activator calls it when the panel opens).</summary>
    public void Begin()
    {
        Outcome = LockOutcome.None;
        IsRunning = true;
        OnBegin();
    }

    /// <summary>Stops the attempt without an outcome (the panel was closed).</summary>
    public void Abort()
    {
        IsRunning = false;
        OnAbort();
    }

    /// <summary>Builds the puzzle's look under the panel and returns the panel's size in canvas units.</summary>
    protected internal abstract System.Numerics.Vector2 BuildView(RectTransform panel);

    protected abstract void OnBegin();

    protected virtual void OnAbort() { }

    /// <summary>Ends the attempt once; later calls in the same attempt do nothing.</summary>
    protected void Finish(LockOutcome outcome)
    {
        if (!IsRunning || outcome == LockOutcome.None) return;
        IsRunning = false;
        Outcome = outcome;
        Activator?.Report(this, outcome);
    }
}
