namespace Korvalin.Engine;

/// <summary>A bounded list of play records: past its capacity the older half is dropped, the total keeps counting.</summary>
internal sealed class AudioRecordKeeper(int capacity)
{
    private readonly List<AudioPlayRecord> items = new();

    public IReadOnlyList<AudioPlayRecord> Items => items;

    public long Total { get; private set; }

    public void Add(AudioPlayRecord record)
    {
        items.Add(record);
        Total++;
        if (items.Count > capacity) items.RemoveRange(0, capacity / 2);
    }

    public void Clear() => items.Clear();
}
