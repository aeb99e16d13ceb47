namespace Korvalin.Engine;

/// <summary>
/// The trigger contacts of the last physics step. Each step the world reports every overlapping pair;
/// new pairs get OnTriggerEnter, pairs that go on get OnTriggerStay, pairs gone get OnTriggerExit,
/// each on the enabled components of both sides. A collider leaving the world (disabled, deactivated,
/// destroyed) ends its pairs at once.
/// </summary>
internal sealed class TriggerTracker
{
    private enum Phase { Enter, Stay, Exit }

    private Dictionary<long, (Collider A, Collider B)> touching = new();
    private Dictionary<long, (Collider A, Collider B)> next = new();
    private readonly List<(Collider A, Collider B, Phase Phase)> events = new();
    private readonly GameEngine engine;

    public TriggerTracker(GameEngine engine) => this.engine = engine;

    public int Count => touching.Count;

    /// <summary>Records that the two overlap in this step (either order; repeats are fine).</summary>
    public void Touch(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        next[Key(a, b)] = (a, b);
    }

    /// <summary>True when the pair is already recorded for this step (both sides triggers, or two shapes).</summary>
    public bool IsPendingTouch(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        return next.ContainsKey(Key(a, b));
    }

    /// <summary>True when the pair touched in the last finished step.</summary>
    public bool IsTouching(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        return touching.ContainsKey(Key(a, b));
    }

    /// <summary>Ends the step: works out enter/stay/exit and delivers them.</summary>
    public void Finish()
    {
        events.Clear();
        foreach (var (key, pair) in next)
            events.Add((pair.A, pair.B, touching.ContainsKey(key) ? Phase.Stay : Phase.Enter));
        foreach (var (key, pair) in touching)
            if (!next.ContainsKey(key)) events.Add((pair.A, pair.B, Phase.Exit));
        (touching, next) = (next, touching);
        next.Clear();
        // Exits first, so a pair that ends and another that begins in one step read in order.
        for (int i = 0; i < events.Count; i++)
            if (events[i].Phase == Phase.Exit) Deliver(events[i].A, events[i].B, Phase.Exit);
        for (int i = 0; i < events.Count; i++)
        {
            var (a, b, phase) = events[i];
            if (phase == Phase.Exit) continue;
            // A callback may have ended the pair already (deactivated one side): then say nothing more.
            if (!touching.ContainsKey(Key(a, b))) continue;
            Deliver(a, b, phase);
        }
    }

    /// <summary>The collider left the world: each of its pairs ends now.</summary>
    public void Remove(Collider c)
    {
        if (touching.Count == 0) return;
        List<(Collider A, Collider B)>? ended = null;
        foreach (var (key, pair) in touching)
            if (pair.A == c || pair.B == c) (ended ??= new()).Add(pair);
        if (ended == null) return;
        foreach (var pair in ended) touching.Remove(Key(pair.A, pair.B));
        // The side that leaves hears of it only when its object lives on (its collider alone was switched off).
        bool selfToo = !c.GameObject.DestroyQueued && c.GameObject.ActiveInHierarchy;
        foreach (var pair in ended)
        {
            var other = pair.A == c ? pair.B : pair.A;
            Send(other, c, Phase.Exit);
            if (selfToo) Send(c, other, Phase.Exit);
        }
    }

    public void Clear()
    {
        touching.Clear();
        next.Clear();
    }

    private void Deliver(Collider a, Collider b, Phase phase)
    {
        Send(a, b, phase);
        Send(b, a, phase);
    }

    /// <summary>To the components of the collider's object, and of its rigid body's object when that is another one.</summary>
    private void Send(Collider self, Collider other, Phase phase)
    {
        var go = self.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        SendTo(go, other, phase);
        var rb = self.Attached;
        if (rb != null && rb.GameObject != go && !rb.GameObject.IsDestroyed && rb.GameObject.ActiveInHierarchy) SendTo(rb.GameObject, other, phase);
    }

    private void SendTo(GameObject go, Collider other, Phase phase)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.EnabledCalled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: c.OnTriggerEnter(other); break;
                    case Phase.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                engine.Report(e, $"{c}.OnTrigger{phase}");
            }
            if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        }
    }

    private static long Key(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;
}
