/*
 * Reflects over a component type once and caches the result, so that GameEngine.Enable adds a
 * component only to the update lists whose method it overrides.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Korvalin.Engine;

/// <summary>Which frame calls a component type overrides, looked up once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
    }

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFixedUpdate { get; }

    /// <summary>
    /// Racing callers may build an entry twice, but only one is kept.
    /// </summary>
    public static ComponentTypeInfo Get(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base counts too; without any override the
        // declaring type is still Component.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
