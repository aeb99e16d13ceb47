using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// Plays named states built from procedural clips on the object's child transforms. Triggers move
/// between states (<see cref="SetTrigger"/> stays set until a transition uses it); cross-fades blend
/// from the pose at the moment of the switch. Clip events are raised through <see cref="EventFired"/>
/// and, as in a message, by calling a method of that name on the object's components.
/// </summary>
public sealed class Animator : Component
{
    public const float DefaultFade = 0.2f;

    private readonly Dictionary<string, AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private readonly HashSet<string> triggers = new();
    private readonly List<Channel> channels = new();
    private readonly Dictionary<(Transform, AnimatedProperty), int> channelIndex = new();
    private bool bindingsDirty = true;
    private AnimatorState? current;
    private float stateTime;
    private float fadeDuration;
    private float fadeElapsed;
    private bool fading;

    /// <summary>State played when the animator starts (the first added state when not set).</summary>
    public string? DefaultState { get; set; }

    /// <summary>Multiplies every state's speed (match a walk to the movement speed).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Uses unscaled time (menus while paused).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Also calls a method named after each event on the object's components.</summary>
    public bool SendEventMessages { get; set; } = true;

    /// <summary>Raised for every clip event passed while playing.</summary>
    public event Action<AnimationEvent>? EventFired;

    public AnimatorState? CurrentState => current;

    public string? CurrentStateName => current?.Name;

    /// <summary>Seconds the current state has played (not wrapped for loops).</summary>
    public float StateTime => stateTime;

    /// <summary>Played fraction of the current clip (above 1 after loops).</summary>
    public float NormalizedTime => current == null || current.Clip.Length <= 0 ? 0f : stateTime / current.Clip.Length;

    public bool IsInTransition => fading;

    public IReadOnlyCollection<AnimatorState> States => states.Values;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, string? next = null)
    {
        var state = new AnimatorState(name, clip) { Speed = speed, Next = next };
        states[name] = state;
        DefaultState ??= name;
        bindingsDirty = true;
        return state;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>When <paramref name="trigger"/> is set and the current state is <paramref name="from"/> (null = any), cross-fade to <paramref name="to"/>.</summary>
    public void AddTransition(string trigger, string to, float fade = DefaultFade, string? from = null) =>
        transitions.Add(new AnimatorTransition(trigger, from, to, MathF.Max(0f, fade)));

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public bool IsInState(string name) => current?.Name == name;

    /// <summary>Switches at once (no blend), starting at <paramref name="normalizedTime"/> of the clip.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var target = Require(state);
        EnsureBindings();
        EnterState(target, normalizedTime * target.Clip.Length);
        fading = false;
        ApplyPose();
    }

    /// <summary>Blends from the current pose into <paramref name="state"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string state, float duration = DefaultFade)
    {
        var target = Require(state);
        EnsureBindings();
        if (current == null || duration <= 0f)
        {
            Play(state);
            return;
        }
        foreach (var ch in channels) ch.From = ch.Read();
        EnterState(target, 0f);
        fading = true;
        fadeDuration = duration;
        fadeElapsed = 0f;
    }

    /// <summary>Advances by <paramref name="seconds"/> and applies the pose (Update does this each frame).</summary>
    public void Advance(float seconds)
    {
        EnsureBindings();
        if (current == null)
        {
            if (DefaultState == null || !states.ContainsKey(DefaultState)) return;
            Play(DefaultState);
        }
        ApplyTriggers();
        if (current == null) return;
        float dt = MathF.Max(0f, seconds) * Speed;
        var state = current;
        float before = stateTime;
        stateTime += dt * state.Speed;
        FireEvents(state, before, stateTime);
        if (current != state) return; // an event handler switched state
        if (fading)
        {
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration) fading = false;
        }
        if (!state.Clip.Loop && stateTime >= state.Clip.Length)
        {
            stateTime = state.Clip.Length;
            if (state.Next != null && states.ContainsKey(state.Next))
            {
                ApplyPose();
                CrossFade(state.Next, state.NextFade);
                return;
            }
        }
        ApplyPose();
    }

    protected internal override void Start()
    {
        if (current == null && DefaultState != null && states.ContainsKey(DefaultState)) Play(DefaultState);
    }

    protected internal override void Update() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private AnimatorState Require(string name) =>
        states.TryGetValue(name, out var s) ? s : throw new ArgumentException($"Animator on '{GameObject.Name}' has no state '{name}'.", nameof(name));

    private void EnterState(AnimatorState state, float time)
    {
        current = state;
        stateTime = time;
        // Events at the very start of the clip fire on entry.
        if (time <= 0f) FireEventsAt(state, 0f);
    }

    private void ApplyTriggers()
    {
        if (triggers.Count == 0) return;
        foreach (var t in transitions)
        {
            if (!triggers.Contains(t.Trigger)) continue;
            if (t.From != null && t.From != current?.Name) continue;
            if (!states.ContainsKey(t.To)) continue;
            triggers.Remove(t.Trigger);
            CrossFade(t.To, t.Fade);
            return;
        }
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        var clip = state.Clip;
        if (clip.Events.Count == 0 || to <= from) return;
        float len = clip.Length;
        var events = clip.Events;
        if (!clip.Loop || len <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
                if (events[i].Time > from && events[i].Time <= to && events[i].Time > 0f) Raise(events[i]);
            return;
        }
        // Walk the loops crossed this frame; events at 0 belong to the start of each new loop.
        float cycleStart = MathF.Floor(from / len) * len;
        while (cycleStart <= to)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                float at = cycleStart + e.Time;
                if (at > from && at <= to && (e.Time > 0f || cycleStart > 0f)) Raise(e);
            }
            cycleStart += len;
        }
    }

    private void FireEventsAt(AnimatorState state, float time)
    {
        foreach (var e in state.Clip.Events)
            if (e.Time == time) Raise(e);
    }

    private void Raise(AnimationEvent e)
    {
        try
        {
            EventFired?.Invoke(e);
            if (SendEventMessages) GameObject.SendMessage(e.Name, e);
        }
        catch (Exception ex)
        {
            GameEngine.Current.Report(ex, $"{this} event '{e.Name}'");
        }
    }

    private void EnsureBindings()
    {
        if (!bindingsDirty) return;
        bindingsDirty = false;
        foreach (var state in states.Values)
        {
            var curves = state.Clip.Curves;
            // Paths are resolved here once: finding them each frame split strings for every curve of every walker.
            state.CurveChannels = new int[curves.Count];
            for (int c = 0; c < curves.Count; c++)
            {
                var curve = curves[c];
                state.CurveChannels[c] = -1;
                var target = Resolve(curve.Path);
                if (target == null) continue;
                var key = (target, curve.Property);
                if (!channelIndex.TryGetValue(key, out int index))
                {
                    index = channelIndex[key] = channels.Count;
                    channels.Add(new Channel(target, curve.Property));
                }
                state.CurveChannels[c] = index;
            }
        }
    }

    private Transform? Resolve(string path)
    {
        if (path.Length == 0 || path == ".") return Transform;
        return Transform.Find(path) ?? (path.Contains('/') ? null : Transform.FindDeep(path));
    }

    private void ApplyPose()
    {
        if (current == null) return;
        var clip = current.Clip;
        float len = clip.Length;
        float t = clip.Loop && len > 0f ? stateTime % len : MathF.Min(stateTime, len);
        float w = fading && fadeDuration > 0f ? MathUtil.Clamp01(fadeElapsed / fadeDuration) : 1f;
        w = w * w * (3f - 2f * w);
        foreach (var ch in channels) ch.Value = ch.Rest;
        var curves = clip.Curves;
        if (current.CurveChannels.Length != curves.Count)
        {
            bindingsDirty = true; // a curve was added to the clip since
            EnsureBindings();
        }
        var bound = current.CurveChannels;
        for (int c = 0; c < curves.Count; c++)
            if (bound[c] >= 0) channels[bound[c]].Value = curves[c].Evaluate(t, clip.Loop);
        foreach (var ch in channels) ch.Write(w < 1f && fading ? ch.From : (Pose?)null, w);
    }

    private readonly record struct Pose(Vector3 Vector, Quaternion Rotation);

    private sealed class Channel
    {
        public Channel(Transform target, AnimatedProperty property)
        {
            Target = target;
            Property = property;
            Rest = property switch
            {
                AnimatedProperty.Position => target.LocalPosition,
                AnimatedProperty.Rotation => target.LocalEulerAngles,
                _ => target.LocalScale,
            };
            RestRotation = target.LocalRotation;
        }

        public Transform Target { get; }

        public AnimatedProperty Property { get; }

        public Vector3 Rest { get; }

        public Quaternion RestRotation { get; }

        /// <summary>The sampled value this frame (Euler degrees for rotation).</summary>
        public Vector3 Value { get; set; }

        /// <summary>The pose when the current cross-fade began.</summary>
        public Pose From { get; set; }

        public Pose Read() => new(Property switch
        {
            AnimatedProperty.Position => Target.LocalPosition,
            AnimatedProperty.Scale => Target.LocalScale,
            _ => Vector3.Zero,
        }, Target.LocalRotation);

        public void Write(Pose? from, float weight)
        {
            if (Target.GameObject.IsDestroyed) return;
            switch (Property)
            {
                case AnimatedProperty.Position:
                    Target.LocalPosition = from is Pose p ? Vector3.Lerp(p.Vector, Value, weight) : Value;
                    break;
                case AnimatedProperty.Scale:
                    Target.LocalScale = from is Pose s ? Vector3.Lerp(s.Vector, Value, weight) : Value;
                    break;
                default:
                    var q = Value == Rest ? RestRotation : MathUtil.FromEulerDegrees(Value);
                    Target.LocalRotation = from is Pose r ? Quaternion.Slerp(r.Rotation, q, weight) : q;
                    break;
            }
        }
    }
}
