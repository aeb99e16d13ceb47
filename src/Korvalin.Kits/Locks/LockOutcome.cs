namespace Korvalin.Kits.Locks;

/// <summary>How an attempt at a lock ended.</summary>
public enum LockOutcome
{
    /// <summary>Still being played (or not started).</summary>
    None,
    Solved,
    Failed,
}
