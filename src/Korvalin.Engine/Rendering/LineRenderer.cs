using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// A polyline drawn as a camera-facing ribbon: power cables, tracers, laser sights, paths. Points are
/// in world space, or in the object's space when <see cref="UseWorldSpace"/> is off (then the line
/// moves with the object).
/// </summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> points = new();

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width in metres at the first point.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width in metres at the last point.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets both colours.</summary>
    public Color Color
    {
        get => StartColor;
        set => StartColor = EndColor = value;
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Adds light instead of covering (tracers, lasers); otherwise alpha-blended.</summary>
    public bool Additive { get; set; }

    public int PositionCount
    {
        get => points.Count;
        set
        {
            value = Math.Max(0, value);
            while (points.Count > value) points.RemoveAt(points.Count - 1);
            while (points.Count < value) points.Add(points.Count > 0 ? points[^1] : Vector3.Zero);
        }
    }

    public IReadOnlyList<Vector3> Positions => points;

    public Vector3 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector3 position) => points[index] = position;

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        points.Clear();
        points.AddRange(positions);
    }

    /// <summary>The points in world space.</summary>
    public void GetWorldPositions(List<Vector3> result)
    {
        result.Clear();
        if (UseWorldSpace)
        {
            result.AddRange(points);
            return;
        }
        var m = Transform.LocalToWorld;
        foreach (var p in points) result.Add(Vector3.Transform(p, m));
    }

    protected internal override void OnEnable() => RenderWorld.Current.Lines.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.Lines.Remove(this);
}
