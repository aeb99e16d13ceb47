namespace Korvalin.Engine;

/// <summary>
/// A procedural animation: transform curves on named child transforms plus named events, built in
/// code. Properties a clip does not animate return to the pose they had when the animator first
/// bound them.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> curves = new();
    private readonly List<AnimationEvent> events = new();
    private float? length;

    public AnimationClip(string name, bool loop = true)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds; defaults to the last key or event time.</summary>
    public float Length
    {
        get
        {
            if (length is float l) return l;
            float end = 0f;
            foreach (var c in curves) end = MathF.Max(end, c.EndTime);
            foreach (var e in events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => length = MathF.Max(0f, value);
    }

    public IReadOnlyList<TransformCurve> Curves => curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Position(string path, params Keyframe[] keys) => AddCurve(path, AnimatedProperty.Position, keys);

    /// <summary>Keys are Euler degrees.</summary>
    public AnimationClip Rotation(string path, params Keyframe[] keys) => AddCurve(path, AnimatedProperty.Rotation, keys);

    public AnimationClip Scale(string path, params Keyframe[] keys) => AddCurve(path, AnimatedProperty.Scale, keys);

    public AnimationClip AddCurve(string path, AnimatedProperty property, IEnumerable<Keyframe> keys, bool smooth = true)
    {
        var curve = curves.Find(c => c.Path == path && c.Property == property);
        if (curve == null)
        {
            curve = new TransformCurve(path, property) { Smooth = smooth };
            curves.Add(curve);
        }
        foreach (var k in keys) curve.Add(k);
        return this;
    }

    public AnimationClip Event(float time, string name)
    {
        int i = 0;
        while (i < events.Count && events[i].Time <= time) i++;
        events.Insert(i, new AnimationEvent(time, name));
        return this;
    }

    public TransformCurve? FindCurve(string path, AnimatedProperty property) => curves.Find(c => c.Path == path && c.Property == property);

    public override string ToString() => $"AnimationClip '{Name}' ({Length:0.##} s{(Loop ? ", loop" : "")})";
}
