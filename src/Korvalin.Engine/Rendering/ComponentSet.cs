/*
 * Pairs a dense list with a map from item to list index; Add and Remove must update both together.
 */
namespace Korvalin.Engine;

/// <summary>An unordered set with O(1) add, remove and indexed iteration (removal swaps the last item in).</summary>
internal sealed class ComponentSet<T> where T : class
{
    private readonly List<T> items = new();
    /// <summary>
    /// Matches by reference, so an overridden Equals is ignored.
    /// </summary>
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;

    public T this[int index] => items[index];

    public IReadOnlyList<T> Items => items;

    public bool Add(T item)
    {
        if (slots.ContainsKey(item)) return false;
        slots[item] = items.Count;
        items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!slots.Remove(item, out int slot)) return false;
        int last = items.Count - 1;
        // Removing A from [A, B, C] gives [C, B]; for the last item this step would re-add the key
        // just removed.
        if (slot != last)
        {
            items[slot] = items[last];
            slots[items[slot]] = slot;
        }
        items.RemoveAt(last);
        return true;
    }

    public bool Contains(T item) => slots.ContainsKey(item);
}
