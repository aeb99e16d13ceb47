namespace Korvalin.Engine;

/// <summary>Key auto-repeat for text editing: fires on press, then again while held (real time).</summary>
internal sealed class KeyRepeat
{
    public const float FirstDelay = 0.45f;
    public const float Interval = 0.04f;

    private readonly Dictionary<KeyCode, float> nextRepeat = new();

    public bool Fires(KeyCode key)
    {
        if (Input.GetKeyDown(key))
        {
            nextRepeat[key] = Time.RealTime + FirstDelay;
            return true;
        }
        if (!Input.GetKey(key) || !nextRepeat.TryGetValue(key, out var at) || Time.RealTime < at) return false;
        nextRepeat[key] = at + Interval;
        return true;
    }
}
