namespace Korvalin.Engine;

/// <summary>A scene object: name, tag, layer, active flag, a transform and its components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an object in the active scene (the scene being loaded, while one loads).</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Engine = GameEngine.Current;
        Transform = new Transform(this);
        Scene = GameEngine.Current.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        GameEngine.Current.CountObject(+1);
    }

    public string Name { get; set; }

    /// <summary>The engine the object was made in; objects of an earlier engine are gone for the current one.</summary>
    public GameEngine Engine { get; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Collision and query layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            layer = value;
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public bool IsDestroyed { get; private set; }

    internal bool DestroyQueued { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) GameEngine.Current.OnHierarchyActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already constructed component (for components that take constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component.GameObject != null) throw new InvalidOperationException("A component belongs to one object.");
        component.GameObject = this;
        components.Add(component);
        GameEngine.Current.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method on every component of this object that has it.</summary>
    public void SendMessage(string method, object? argument = null) => MessageDispatcher.Send(this, method, argument);

    /// <summary>Calls the named method on this object and then on each ancestor.</summary>
    public void SendMessageUpwards(string method, object? argument = null)
    {
        for (var t = Transform; t != null; t = t.Parent) MessageDispatcher.Send(t.GameObject, method, argument);
    }

    /// <summary>Calls the named method on this object and all its active descendants.</summary>
    public void BroadcastMessage(string method, object? argument = null)
    {
        if (!ActiveInHierarchy) return;
        MessageDispatcher.Send(this, method, argument);
        foreach (var child in Transform.Children.ToArray()) child.GameObject.BroadcastMessage(method, argument);
    }

    public static GameObject? Find(string name) => GameEngine.Current.Scenes.FindActiveByName(name);

    public static GameObject? FindWithTag(string tag) => GameEngine.Current.Scenes.FindActiveByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => GameEngine.Current.Scenes.FindAllActiveByTag(tag);

    /// <summary>Finds an object by its path from a scene root ("Canvas/Panel/Button").</summary>
    public static GameObject? FindByPath(string path) => GameEngine.Current.Scenes.FindByPath(path);

    /// <summary>The first live component of the type in any loaded scene, active or not.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameEngine.Current.Scenes.FindComponent<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => GameEngine.Current.Scenes.FindComponents<T>(includeInactive);

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        GameEngine.Current.QueueDestroy(target, delay);
    }

    public static void Destroy(Component? target)
    {
        if (target == null || target.IsDestroyed) return;
        GameEngine.Current.QueueDestroy(target);
    }

    /// <summary>Destroys now: OnDisable and OnDestroy run before this returns.</summary>
    public static void DestroyImmediate(GameObject? target)
    {
        if (target == null || target.IsDestroyed) return;
        GameEngine.Current.DestroyNow(target);
    }

    /// <summary>Keeps a root object alive when another scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => GameEngine.Current.Scenes.MakePersistent(target);

    public override string ToString() => Name;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in components) c.IsDestroyed = true;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void OnParentChanged(bool wasActiveInHierarchy)
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
            if (parent.GameObject.Scene != Scene) SetSceneRecursive(parent.GameObject.Scene);
        }
        bool now = ActiveInHierarchy;
        if (now != wasActiveInHierarchy) GameEngine.Current.OnHierarchyActiveChanged(this, now);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.SetSceneRecursive(scene);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }
}
