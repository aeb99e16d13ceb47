/*
 * Scans assemblies by reflection for classes carrying the scene attribute and registers one
 * builder with SceneManager per attribute, so a class with several attributes is reachable under
 * several names.
 */
using System.Reflection;

namespace Korvalin.Engine;

/// <summary>Registers every class marked with <see cref="SceneDefinitionAttribute"/> in the given assemblies.</summary>
public static class SceneCatalog
{
    public static int RegisterAll(params Assembly[] assemblies)
    {
        int count = 0;
        foreach (var asm in assemblies)
            foreach (var type in asm.GetTypes())
                foreach (var attr in type.GetCustomAttributes<SceneDefinitionAttribute>())
                {
                    SceneManager.Register(attr.Name, MakeBuilder(type));
                    count++;
                }
        return count;
    }

    private static SceneBuilder MakeBuilder(Type type)
    {
        var m = type.GetMethod("Build", BindingFlags.Public | BindingFlags.Static, new[] { typeof(Scene) })
            ?? throw new InvalidOperationException($"Scene class {type.Name} has no static Build(Scene).");
        // The method is bound here, during registration, so a Build whose return type is neither
        // IEnumerable<float> nor void throws now and not at the first load.
        if (m.ReturnType == typeof(IEnumerable<float>)) return m.CreateDelegate<SceneBuilder>();
        var action = m.CreateDelegate<Action<Scene>>();
        return scene => Once(action, scene);
    }

    /// <summary>
    /// Being an iterator, it runs build at the first MoveNext, inside the loader's deferred-Awake
    /// step.
    /// </summary>
    private static IEnumerable<float> Once(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }
}
