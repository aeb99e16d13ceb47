namespace Korvalin.Game.Stats;

/// <summary>The hits the player took, by source, for the death recap: who did how much in the last seconds.</summary>
public sealed class DamageSources
{
    public const float RecapSeconds = 5f;

    /// <summary>Hits older than this are dropped: a recap never looks further back, and a long match stays small.</summary>
    public const float KeepSeconds = 10f;

    private readonly Queue<(float At, string Source, float Amount)> hits = new();

    public void Add(float at, string source, float amount)
    {
        if (!(amount > 0f) || !float.IsFinite(amount)) return;
        hits.Enqueue((at, source, amount));
        while (hits.Count > 0 && at - hits.Peek().At > KeepSeconds) hits.Dequeue();
    }

    /// <summary>Damage per source within <paramref name="seconds"/> before <paramref name="now"/>, most first.</summary>
    public IReadOnlyList<(string Source, float Amount)> BySource(float now, float seconds = RecapSeconds) =>
        hits.Where(h => now - h.At <= seconds)
            .GroupBy(h => h.Source)
            .Select(g => (g.Key, g.Sum(h => h.Amount)))
            .OrderByDescending(s => s.Item2)
            .ToList();
}
