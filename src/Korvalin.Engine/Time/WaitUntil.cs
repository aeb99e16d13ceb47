namespace Korvalin.Engine;

/// <summary>Yield this from a sequence to resume on the first frame the condition holds (checked from the next frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
