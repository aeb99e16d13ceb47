using System.Numerics;

namespace Korvalin.Engine;

/// <summary>Turns the fingers down each frame into touches with phases, by comparing ids with the frame before.</summary>
internal sealed class TouchTracker
{
    private readonly Dictionary<int, Vector2> previous = new();
    private readonly List<Touch> touches = new();

    /// <summary>
    /// This is the live list, refilled by the next Update, so copy it to keep one frame's touches.
    /// </summary>
    public IReadOnlyList<Touch> Touches => touches;

    public void Update(IReadOnlyDictionary<int, Vector2> down)
    {
        touches.Clear();
        if (down.Count == 0 && previous.Count == 0) return; // no fingers: the usual frame, kept free of allocations
        foreach (var (id, position) in down.OrderBy(p => p.Key))
        {
            if (previous.TryGetValue(id, out var before))
            {
                var delta = position - before;
                touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
        }
        foreach (var (id, position) in previous.OrderBy(p => p.Key))
            if (!down.ContainsKey(id)) touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
        previous.Clear();
        foreach (var (id, position) in down) previous[id] = position;
    }
}
