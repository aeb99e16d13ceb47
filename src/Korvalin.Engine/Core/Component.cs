using System.Collections;

namespace Korvalin.Engine;

/// <summary>
/// Behaviour attached to a scene object. Override the lifecycle methods you need; the order in which
/// the engine calls them is written down once, on <see cref="GameEngine"/>.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal bool DestroyQueued;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>True once the component or its object has been destroyed; destroyed components must be treated as absent.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Disabled components get no frame calls; their sequences keep running (only deactivating the object stops them).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameEngine.Current.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>
    /// The component if it is alive, otherwise null: for singletons whose scene may have been unloaded,
    /// or whose engine was replaced (a new session, a fresh test).
    /// </summary>
    public static T? Alive<T>(T? component) where T : Component =>
        component == null || component.IsDestroyed || component.GameObject.Engine != GameEngine.Current ? null : component;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider entered a trigger volume this object takes part in (either side may be the trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Each physics step while the contact lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The contact ended, or one side was deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A particle of a particle system that collides with the world hit this object (or, on the system's object, hit <paramref name="other"/>).</summary>
    protected internal virtual void OnParticleCollision(GameObject other) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public void SendMessage(string method, object? argument = null) => GameObject.SendMessage(method, argument);

    public void SendMessageUpwards(string method, object? argument = null) => GameObject.SendMessageUpwards(method, argument);

    public Coroutine StartCoroutine(IEnumerator routine) => GameEngine.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => GameEngine.Current.Coroutines.Stop(routine);

    public void StopAllCoroutines() => GameEngine.Current.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public Coroutine Invoke(Action action, float delay) => StartCoroutine(DelayedCall(action, delay, -1f, null));

    /// <summary>Calls the named method of this component (no parameters) after a delay in game time.</summary>
    public void Invoke(string methodName, float delay) =>
        StartCoroutine(DelayedCall(MessageDispatcher.Bind(this, methodName), delay, -1f, methodName));

    /// <summary>Calls the named method after <paramref name="delay"/>, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        StartCoroutine(DelayedCall(MessageDispatcher.Bind(this, methodName), delay, rate, methodName));

    public bool IsInvoking(string? methodName = null) => GameEngine.Current.Coroutines.IsInvoking(this, methodName);

    public void CancelInvoke(string? methodName = null) => GameEngine.Current.Coroutines.CancelInvoke(this, methodName);

    public static void Destroy(GameObject? target, float delay = 0f) => GameObject.Destroy(target, delay);

    public static void Destroy(Component? target) => GameObject.Destroy(target);

    public static GameObject Instantiate(Prefab prefab) => prefab.Instantiate();

    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        prefab.Instantiate(position, rotation, parent);

    public override string ToString() => $"{GameObject?.Name}({GetType().Name})";

    private static IEnumerator DelayedCall(Action action, float delay, float rate, string? name)
    {
        var current = GameEngine.Current.Coroutines.CurrentRoutine!;
        current.InvokeName = name ?? "";
        if (delay > 0) yield return new WaitForSeconds(delay);
        else yield return null;
        action();
        while (rate >= 0)
        {
            if (rate > 0) yield return new WaitForSeconds(rate);
            else yield return null;
            action();
        }
    }
}
