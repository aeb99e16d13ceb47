/*
 * Loads scenes for one engine through a request queue and a step-by-step build, and searches the
 * loaded scenes for objects and components. LoadAsync just queues an operation; StepLoading then
 * moves it forward, first reporting the previous load's first frame, then starting a queued
 * request if no build is running, then running one build step. During a build ActiveScene is
 * already the new, half-built scene, with IsLoaded still false. Searches go through the active
 * scene before the persistent one, so a match in the active scene wins.
 */
namespace Korvalin.Engine;

/// <summary>The scenes of one engine: the active one, the kept-across-loads one, and the load in progress.</summary>
public sealed class SceneSystem
{
    private readonly GameEngine engine;
    private readonly Queue<SceneLoadOperation> queued = new();
    private SceneLoadOperation? currentLoad;
    private IEnumerator<float>? currentBuild;
    /// <summary>
    /// The finished load whose first frame is still to be reported: set at the end of one
    /// StepLoading call, consumed at the start of the next.
    /// </summary>
    private SceneLoadOperation? awaitingFirstFrame;

    internal SceneSystem(GameEngine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("Untitled", loaded: true);
        Persistent = new Scene("DontDestroyOnLoad", loaded: true);
    }

    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    public bool IsLoading => currentLoad != null || queued.Count > 0;

    /// <summary>Raised when a scene has finished building.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised at the end of a loaded scene's first frame with the milliseconds since its load was requested.</summary>
    public event Action<string, double>? FirstFrameDone;

    /// <summary>
    /// During a build this is the scene under construction, because StepLoading replaces
    /// ActiveScene before it runs the builder.
    /// </summary>
    internal Scene SceneForNewObjects => ActiveScene;

    /// <summary>
    /// An unregistered name gives back an operation that is already done and failed. Its Completed
    /// event has fired before the caller receives it, so callers check Failed or IsDone.
    /// </summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (SceneManager.Get(name) == null)
        {
            Log.Warning($"Scene '{name}' is not registered.");
            op.Failed = true;
            op.Complete();
            return op;
        }
        queued.Enqueue(op);
        return op;
    }

    /// <summary>Loads and builds a scene completely before returning (hosts and tests).</summary>
    public Scene LoadNow(string name)
    {
        // If another build is under way, the loop below finishes that one first and then goes on
        // to the queue.
        var op = LoadAsync(name);
        if (op.Failed) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        while (!op.IsDone) StepLoading();
        return ActiveScene;
    }

    /// <summary>
    /// Moves the whole hierarchy go belongs to, even if go is a child, because unloading destroys a
    /// scene root by root. The root leaves its old scene first, while root.Scene still names it.
    /// </summary>
    public void MakePersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>Called at the end of each frame: starts a queued load or runs one build step.</summary>
    internal void StepLoading()
    {
        // Runs before any loading work, so a scene completed by this call is reported by the next
        // one, after it has had a frame.
        if (awaitingFirstFrame != null) ReportFirstFrame();
        if (currentLoad == null)
        {
            if (queued.Count == 0) return;
            currentLoad = queued.Dequeue();
            while (queued.Count > 0) currentLoad = queued.Dequeue(); // the latest request wins
            Unload(ActiveScene);
            // The new scene becomes active before the builder is called, so objects created by the
            // builder land in it and not in the unloaded one.
            ActiveScene = new Scene(currentLoad.SceneName, loaded: false);
            currentBuild = SceneManager.Get(currentLoad.SceneName)!(ActiveScene).GetEnumerator();
        }
        bool more;
        // The scope covers a single step, so a builder should set the fields of a new component
        // before its next yield.
        using (engine.DeferAwake())
        {
            try
            {
                more = currentBuild!.MoveNext();
                // Capped at 0.99, so a builder that yields 1 shows 0.99 until Complete sets 1; a
                // progress of 1 therefore means the load has ended.
                if (more) currentLoad.Progress = Math.Clamp(currentBuild.Current, 0f, 0.99f);
            }
            catch (Exception e)
            {
                // An exception ends the build but not the load: the scene is marked loaded with
                // whatever was built so far, and Failed stays false.
                engine.Report(e, $"building scene '{currentLoad.SceneName}'");
                more = false;
            }
        }
        if (more) return;
        currentBuild!.Dispose();
        currentBuild = null;
        ActiveScene.IsLoaded = true;
        var op = currentLoad;
        // Cleared before the events below, so a handler can request another load and does not see
        // this one as still running.
        currentLoad = null;
        Log.Info($"Scene loaded: {op.SceneName}");
        awaitingFirstFrame = op;
        op.Complete();
        SceneLoaded?.Invoke(ActiveScene);
    }

    private void ReportFirstFrame()
    {
        var op = awaitingFirstFrame!;
        // Cleared before the event is raised, so a load is reported once even if a handler throws.
        awaitingFirstFrame = null;
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(op.RequestedAt).TotalMilliseconds;
        Log.Info($"Scene {op.SceneName}: first frame {ms.ToString("0", System.Globalization.CultureInfo.InvariantCulture)} ms after the load request");
        FirstFrameDone?.Invoke(op.SceneName, ms);
    }

    internal GameObject? FindActiveByName(string name)
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootObjects)
            {
                var hit = FindIn(root, go => go.Name == name);
                if (hit != null) return hit;
            }
        return null;
    }

    internal GameObject? FindActiveByTag(string tag)
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootObjects)
            {
                var hit = FindIn(root, go => go.Tag == tag);
                if (hit != null) return hit;
            }
        return null;
    }

    internal GameObject[] FindAllActiveByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootObjects) CollectByTag(root, tag, list);
        return list.ToArray();
    }

    /// <summary>Path from a scene root, active or not ("Canvas/Panel/Button").</summary>
    internal GameObject? FindByPath(string path)
    {
        // Splits at the first slash: "Canvas/Panel/Button" becomes the root name "Canvas" and the
        // rest "Panel/Button", which is looked up below that root.
        var parts = path.Split('/', 2);
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootObjects)
            {
                if (root.Name != parts[0] || root.IsDestroyed) continue;
                if (parts.Length == 1) return root;
                var hit = root.Transform.Find(parts[1]);
                // With no hit the loop goes on, so a later root with the same name is tried too.
                if (hit != null) return hit.GameObject;
            }
        return null;
    }

    internal T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootObjects)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }

    internal T[] FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootObjects) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list.ToArray();
    }

    /// <summary>The active scene and the kept-across-loads scene, in that order.</summary>
    public IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return Persistent;
    }

    private void Unload(Scene scene)
    {
        // Iterates over a copy, since destroying a root may take it out of the list. Persistent
        // objects survive because they are roots of another scene.
        foreach (var root in scene.RootObjects.ToArray()) engine.DestroyNow(root);
        scene.IsLoaded = false;
        scene.IsUnloaded = true;
    }

    /// <summary>
    /// Depth-first, parent before children. An inactive object ends the search of its whole branch.
    /// </summary>
    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.ActiveInHierarchy) return null;
        if (match(go)) return go;
        foreach (var child in go.Transform.Children)
        {
            var hit = FindIn(child.GameObject, match);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Same order and same skipping of inactive branches as FindIn, but it goes on after a match,
    /// so tagged children of a tagged parent are collected as well.
    /// </summary>
    private static void CollectByTag(GameObject go, string tag, List<GameObject> list)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.Tag == tag) list.Add(go);
        foreach (var child in go.Transform.Children) CollectByTag(child.GameObject, tag, list);
    }
}
