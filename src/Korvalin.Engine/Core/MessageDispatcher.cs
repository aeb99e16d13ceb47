/*
 * Sends a call by method name to a GameObject's components. Send and Bind both resolve the name
 * through Lookup, which caches its answer per runtime type and name, so reflection searches run
 * once for a settled key. Send passes its argument through Convert, while Bind accepts
 * parameterless methods only.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Korvalin.Engine;

/// <summary>Named-message delivery: finds a method by name on each component, cached per type.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Misses are stored as null too, so a component without the method costs one lookup per
    /// message, not a new search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static void Send(GameObject target, string method, object? argument)
    {
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Checked at each step because an earlier handler may have destroyed this component.
            if (c.IsDestroyed) continue;
            var m = Lookup(c.GetType(), method);
            if (m == null) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) m.Invoke(c, null);
            else m.Invoke(c, new[] { Convert(argument, ps[0].ParameterType) });
        }
    }

    public static Action Bind(Component component, string method)
    {
        var m = Lookup(component.GetType(), method)
            ?? throw new MissingMethodException(component.GetType().Name, method);
        if (m.GetParameters().Length != 0) throw new ArgumentException($"'{method}' takes parameters and cannot be invoked by name.");
        // Destruction is tested when the action runs, so a bound action that outlives its
        // component does nothing.
        return () => { if (!component.IsDestroyed) m.Invoke(component, null); };
    }

    private static MethodInfo? Lookup(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        // Walks from the derived type upwards because GetMethods leaves out private methods of
        // base types; the most derived match wins.
        for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) return m;
        }
        return null;
    });

    /// <summary>
    /// Lets an int 3 reach a float parameter as 3f. Float to int rounds halves to even, so 2.5f
    /// becomes 2.
    /// </summary>
    private static object? Convert(object? value, Type target)
    {
        if (value == null || target.IsInstanceOfType(value)) return value;
        if (target == typeof(float) && value is IConvertible) return System.Convert.ToSingle(value, System.Globalization.CultureInfo.InvariantCulture);
        if (target == typeof(int) && value is IConvertible) return System.Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
        return value;
    }
}
