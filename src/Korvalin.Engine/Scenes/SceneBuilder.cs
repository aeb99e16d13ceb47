namespace Korvalin.Engine;

/// <summary>
/// Builds a scene. It may yield progress values (0..1) to spread the work over several frames;
/// each step runs with deferred Awake, so fields set after AddComponent are seen by Awake.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
