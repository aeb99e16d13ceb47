namespace Korvalin.Engine;

/// <summary>Scene registration and loading by name, for game code.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, SceneBuilder> Registry = new(StringComparer.Ordinal);

    /// <summary>Registered builders survive engine resets: the scene list belongs to the program.</summary>
    public static void Register(string name, SceneBuilder builder) => Registry[name] = builder;

    public static void Register(string name, Action<Scene> build) => Registry[name] = scene => BuildAtOnce(build, scene);

    public static bool IsRegistered(string name) => Registry.ContainsKey(name);

    public static IReadOnlyCollection<string> RegisteredNames => Registry.Keys;

    public static Scene ActiveScene => GameEngine.Current.Scenes.ActiveScene;

    /// <summary>True while a load is queued or building.</summary>
    public static bool IsLoading => GameEngine.Current.Scenes.IsLoading;

    /// <summary>Starts loading at the end of this frame; the current scene is replaced, kept objects stay.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => GameEngine.Current.Scenes.LoadAsync(name);

    /// <summary>Same as <see cref="LoadSceneAsync"/>: loads at the end of the frame.</summary>
    public static void LoadScene(string name) => GameEngine.Current.Scenes.LoadAsync(name);

    internal static SceneBuilder? Get(string name) => Registry.TryGetValue(name, out var b) ? b : null;

    private static IEnumerable<float> BuildAtOnce(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }
}
