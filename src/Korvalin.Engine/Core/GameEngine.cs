using System.Diagnostics;

namespace Korvalin.Engine;

/// <summary>
/// The world every host drives: objects, time, sequences, scenes and services, stepped by <see cref="Tick"/>.
///
/// Lifecycle order, for each component:
///   1. Awake      - when it is added to an object active in the hierarchy (inside a scene or prefab build:
///                   when that build step ends, after its fields are set), else when the object first becomes active.
///   2. OnEnable   - right after Awake, and whenever it or its object becomes enabled/active again.
///   3. Start      - once, at the start of the next frame phase (before its first FixedUpdate or Update).
///   4. FixedUpdate - per fixed physics step (0..n per frame, game time), then the physics step and its trigger calls.
///   5. Update     - once per frame.
///   6. sequences  - timed sequences and delayed calls resume after Update.
///   7. LateUpdate - once per frame, after all Updates and sequences.
///   8. OnDisable  - when it is disabled, its object deactivated, or before OnDestroy.
///   9. OnDestroy  - at the end of the frame in which Destroy was called (or at once for DestroyImmediate).
/// A frame: clock, Start, fixed steps, Start (for objects created by physics), Update, sequences,
/// LateUpdate, end of frame (delayed and queued destroys, list compaction, scene loading).
/// Objects of a scene that is still loading get Awake/OnEnable but no frame calls until it has loaded.
/// </summary>
public sealed class GameEngine
{
    private const int MaxFixedStepsPerFrame = 8;

    private static GameEngine? current;

    static GameEngine() => ProcessState.Register(DropCurrent);

    private readonly UpdateList updates = new(c => c.UpdateSlot, (c, s) => c.UpdateSlot = s);
    private readonly UpdateList lateUpdates = new(c => c.LateUpdateSlot, (c, s) => c.LateUpdateSlot = s);
    private readonly UpdateList fixedUpdates = new(c => c.FixedUpdateSlot, (c, s) => c.FixedUpdateSlot = s);
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startLater = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(double At, GameObject Target)> delayedDestroys = new();
    private readonly List<Component> pendingAwake = new();
    private readonly Dictionary<Type, object> services = new();
    private readonly List<IEngineSystem> systems = new();

    // Systems may register further systems while running; frames iterate this snapshot.
    private IEngineSystem[] systemSnapshot = [];
    private readonly Stopwatch watch = new();
    private int deferAwakeDepth;

    public GameEngine()
    {
        Clock = new GameClock();
        Coroutines = new CoroutineScheduler(Clock);
        Scenes = new SceneSystem(this);
    }

    /// <summary>The engine game code talks to. Created on first use; hosts and tests call <see cref="Reset"/>.</summary>
    public static GameEngine Current => current ??= new GameEngine();

    public GameClock Clock { get; }

    public CoroutineScheduler Coroutines { get; }

    public SceneSystem Scenes { get; }

    /// <summary>Objects alive now (all scenes).</summary>
    public int ObjectCount { get; private set; }

    public int UpdatingComponentCount => updates.Count;

    public FrameTimings LastFrame { get; private set; }

    /// <summary>Exceptions thrown by game code and caught by the engine (each is logged as a warning).</summary>
    public int ExceptionCount { get; private set; }

    public Exception? LastException { get; private set; }

    /// <summary>Replaces the current engine with a fresh one (old objects are dropped without callbacks).</summary>
    public static GameEngine Reset()
    {
        DropCurrent();
        current = new GameEngine();
        return current;
    }

    private static void DropCurrent()
    {
        current?.DisposeSystems();
        current = null;
    }

    /// <summary>Registers a per-engine service (physics world, audio, input...) by its type.</summary>
    public T AddService<T>(T service) where T : class
    {
        services[typeof(T)] = service;
        if (service is IEngineSystem system && !systems.Contains(system))
        {
            systems.Add(system);
            systems.Sort((a, b) => a.Order.CompareTo(b.Order));
            systemSnapshot = systems.ToArray();
        }
        return service;
    }

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>While the returned scope is open, Awake/OnEnable of new components wait until it closes.</summary>
    public DeferredAwakeScope DeferAwake()
    {
        deferAwakeDepth++;
        return new DeferredAwakeScope(this);
    }

    /// <summary>Advances one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Tick(float unscaledDelta)
    {
        long t0 = Stopwatch.GetTimestamp();
        Clock.BeginFrame(unscaledDelta);
        GuardEach(static s => s.OnFrameStart());
        RunStarts();

        long tp = Stopwatch.GetTimestamp();
        int steps = 0;
        while (Clock.ConsumeFixedStep() && steps < MaxFixedStepsPerFrame)
        {
            steps++;
            Clock.InFixedStep = true;
            RunList(fixedUpdates, static c => c.FixedUpdate());
            foreach (var s in systemSnapshot) s.OnFixedStep(Clock.FixedDeltaTime);
            Clock.InFixedStep = false;
        }
        if (steps == MaxFixedStepsPerFrame) Clock.DropFixedBacklog();
        GuardEach(static s => s.OnFixedStepsDone());
        long tu = Stopwatch.GetTimestamp();

        RunStarts();
        RunList(updates, static c => c.Update());
        Coroutines.Tick();
        RunList(lateUpdates, static c => c.LateUpdate());
        GuardEach(static s => s.OnLateFrame());

        EndOfFrame();
        long t1 = Stopwatch.GetTimestamp();
        double physicsMs = Stopwatch.GetElapsedTime(tp, tu).TotalMilliseconds;
        LastFrame = new FrameTimings(
            Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds - physicsMs,
            physicsMs,
            steps);
    }

    internal void CountObject(int delta) => ObjectCount += delta;

    internal void OnComponentAdded(Component c)
    {
        if (deferAwakeDepth > 0)
        {
            pendingAwake.Add(c);
            return;
        }
        if (c.GameObject.ActiveInHierarchy) Awaken(c);
    }

    internal void EndDeferAwake()
    {
        if (--deferAwakeDepth > 0) return;
        // Awake may create more objects; those are handled at once since the depth is back to zero.
        var batch = pendingAwake.ToArray();
        pendingAwake.Clear();
        foreach (var c in batch)
            if (!c.IsDestroyed && !c.Awoken && c.GameObject.ActiveInHierarchy) Awaken(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnabledCalled) Enable(c);
        else if (!c.Enabled && c.EnabledCalled) Disable(c);
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool nowActive)
    {
        if (nowActive) ActivateTree(go);
        else DeactivateTree(go);
    }

    internal void QueueDestroy(GameObject go, float delay)
    {
        if (delay > 0)
        {
            delayedDestroys.Add((Clock.GameTimeExact + delay, go));
            return;
        }
        if (go.DestroyQueued) return;
        go.DestroyQueued = true;
        destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.DestroyQueued) return;
        c.DestroyQueued = true;
        componentDestroyQueue.Add(c);
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchy) DeactivateTree(go);
        CallDestroy(go);
        go.Transform.Parent?.DetachChild(go.Transform);
        go.Scene.RemoveRoot(go);
    }

    /// <summary>One hook of every system, each guarded; the hook is a static lambda, so a frame allocates no delegates.</summary>
    private void GuardEach(Action<IEngineSystem> hook)
    {
        foreach (var s in systemSnapshot)
        {
            try
            {
                hook(s);
            }
            catch (Exception e)
            {
                Report(e, "engine system");
            }
        }
    }

    internal void Report(Exception e, string where)
    {
        ExceptionCount++;
        LastException = e;
        Log.Warning($"Exception in {where}: {e}");
    }

    private void Awaken(Component c)
    {
        c.Awoken = true;
        try
        {
            c.Awake();
        }
        catch (Exception e)
        {
            Report(e, c + ".Awake");
        }
        if (!c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy && !c.EnabledCalled) Enable(c);
    }

    private void Enable(Component c)
    {
        c.EnabledCalled = true;
        var info = ComponentTypeInfo.Get(c.GetType());
        if (info.HasUpdate) updates.Add(c);
        if (info.HasLateUpdate) lateUpdates.Add(c);
        if (info.HasFixedUpdate) fixedUpdates.Add(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }
        try
        {
            c.OnEnable();
        }
        catch (Exception e)
        {
            Report(e, c + ".OnEnable");
        }
    }

    private void Disable(Component c)
    {
        c.EnabledCalled = false;
        updates.Remove(c);
        lateUpdates.Remove(c);
        fixedUpdates.Remove(c);
        try
        {
            c.OnDisable();
        }
        catch (Exception e)
        {
            Report(e, c + ".OnDisable");
        }
    }

    private void ActivateTree(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !go.ActiveInHierarchy) continue;
            if (!c.Awoken)
            {
                if (deferAwakeDepth == 0) Awaken(c);
            }
            else if (c.Enabled && !c.EnabledCalled)
            {
                Enable(c);
            }
        }
        foreach (var child in go.Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf && go.ActiveInHierarchy) ActivateTree(child.GameObject);
    }

    private void DeactivateTree(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i].EnabledCalled) Disable(list[i]);
        Coroutines.StopAllOn(go);
        foreach (var child in go.Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf) DeactivateTree(child.GameObject);
    }

    private void CallDestroy(GameObject go)
    {
        foreach (var child in go.Transform.Children.ToArray()) CallDestroy(child.GameObject);
        foreach (var c in go.Components.ToArray())
        {
            if (c.EnabledCalled) Disable(c);
            if (c.Awoken)
            {
                try
                {
                    c.OnDestroy();
                }
                catch (Exception e)
                {
                    Report(e, c + ".OnDestroy");
                }
            }
            Unlist(c);
        }
        Coroutines.StopAllOn(go);
        go.MarkDestroyed();
        CountObject(-1);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) Disable(c);
        if (c.Awoken)
        {
            try
            {
                c.OnDestroy();
            }
            catch (Exception e)
            {
                Report(e, c + ".OnDestroy");
            }
        }
        c.IsDestroyed = true;
        Unlist(c);
        Coroutines.StopAll(c);
        c.GameObject.RemoveComponent(c);
    }

    private void Unlist(Component c)
    {
        updates.Remove(c);
        lateUpdates.Remove(c);
        fixedUpdates.Remove(c);
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0) return;
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            if (c.IsDestroyed || c.Started) continue;
            if (!c.EnabledCalled || !c.GameObject.Scene.IsLoaded)
            {
                startLater.Add(c);
                continue;
            }
            c.Started = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                Report(e, c + ".Start");
            }
        }
        startQueue.Clear();
        foreach (var c in startLater)
            if (c.EnabledCalled || !c.Awoken) startQueue.Add(c);
            else c.StartQueued = false;
        startLater.Clear();
    }

    private void RunList(UpdateList list, Action<Component> call)
    {
        var items = list.Items;
        int n = items.Count;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (c == null || !c.Started || !c.GameObject.Scene.IsLoaded) continue;
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                Report(e, c.ToString());
            }
        }
    }

    private void EndOfFrame()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Clock.GameTimeExact;
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                // Gone already (with its scene, while game time stood still): nothing to wait for, nothing to keep.
                var (at, target) = delayedDestroys[i];
                if (at > now && !target.IsDestroyed) continue;
                if (!target.IsDestroyed) QueueDestroy(target, 0);
                delayedDestroys.RemoveAt(i);
            }
        }
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        updates.Compact();
        lateUpdates.Compact();
        fixedUpdates.Compact();
        Coroutines.Compact();
        Scenes.StepLoading();
        GuardEach(static s => s.OnFrameEnd());
    }

    private void DisposeSystems()
    {
        foreach (var s in services.Values)
            if (s is IDisposable d) d.Dispose();
        services.Clear();
        systems.Clear();
        systemSnapshot = [];
    }
}
