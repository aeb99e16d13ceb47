using Korvalin.Engine;

namespace Korvalin.Kits;

/// <summary>
/// The enabled components of one kind in the current engine (a fresh engine starts empty, so tests
/// and scene loads never see another run's objects).
/// </summary>
internal sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> items = new();

    public static ComponentRegistry<T> Current
    {
        get
        {
            var engine = GameEngine.Current;
            return engine.GetService<ComponentRegistry<T>>() ?? engine.AddService(new ComponentRegistry<T>());
        }
    }

    /// <summary>Live items in the order they were enabled.</summary>
    public IReadOnlyList<T> Items
    {
        get
        {
            items.RemoveAll(c => c.IsDestroyed);
            return items;
        }
    }

    public T? First => Items.Count > 0 ? items[0] : null;

    public void Add(T item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    public void Remove(T item) => items.Remove(item);
}
