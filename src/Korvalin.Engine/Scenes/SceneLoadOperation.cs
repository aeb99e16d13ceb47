namespace Korvalin.Engine;

/// <summary>Progress of an asynchronous scene load.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>Stopwatch timestamp of the request, for the load time up to the scene's first frame.</summary>
    internal long RequestedAt { get; } = System.Diagnostics.Stopwatch.GetTimestamp();

    public string SceneName { get; }

    /// <summary>0 to 1; 1 once the scene is built.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>True when no scene of that name is registered (IsDone is then true too).</summary>
    public bool Failed { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
