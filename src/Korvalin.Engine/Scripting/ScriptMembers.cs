/*
 * Gives scripts access to members through reflection. TryGet walks a dotted path one part at a
 * time with TryGetOne; Set uses TryGet to reach the owner of the last part and then writes to it;
 * Call picks a method by name and word count. A null target selects the static members of the
 * passed type, a non-null one the instance members. Words become typed values through
 * ScriptValues. A member that cannot be found makes TryGet return false, while Set and Call throw
 * ScriptFailure.
 */
using System.Reflection;

namespace Korvalin.Engine;

/// <summary>Reads, writes and calls public members by name for the script runner (dotted paths allowed: "Transform.Position").</summary>
public static class ScriptMembers
{
    private const BindingFlags Instance = BindingFlags.Public | BindingFlags.Instance | BindingFlags.FlattenHierarchy;
    /// <summary>
    /// FlattenHierarchy matters for static members: without it, public statics inherited from a
    /// base class would not be found.
    /// </summary>
    private const BindingFlags Static = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    /// <summary>Reads a field, a property or (when <paramref name="allowMethods"/>) a method without parameters.</summary>
    public static bool TryGet(object? target, Type type, string path, bool allowMethods, out object? value)
    {
        value = target;
        var parts = path.Split('.');
        for (int i = 0; i < parts.Length; i++)
        {
            // The runtime type of the value is searched, so members of a derived class are
            // reachable. For "Transform.Position" the first pass replaces value with the
            // Transform, and the second reads Position from that.
            var t = value?.GetType() ?? type;
            var flags = value == null ? Static : Instance;
            // A null in the middle of a path ends the search, as otherwise the next part would be
            // looked up as a static member. A null from the last part still counts as found.
            if (value == null && i > 0) return false;
            if (!TryGetOne(value, t, parts[i], flags, allowMethods, out value)) return false;
        }
        return true;
    }

    /// <summary>Writes a public field or property; the word is converted to its type.</summary>
    public static void Set(object? target, Type type, string path, string word)
    {
        int dot = path.LastIndexOf('.');
        object? owner = target;
        if (dot > 0)
        {
            // For "A.B.C" the owner is the value of "A.B" and the name is "C". Methods are not
            // called on the way to the owner.
            if (!TryGet(target, type, path[..dot], false, out owner) || owner == null)
                throw new ScriptFailure($"no member '{path[..dot]}' on {type.Name}");
        }
        var ownerType = owner?.GetType() ?? type;
        var name = dot > 0 ? path[(dot + 1)..] : path;
        var flags = owner == null ? Static : Instance;
        var field = ownerType.GetField(name, flags);
        // Readonly and const fields are passed over and end in the failure below unless a settable
        // property matches.
        if (field != null && !field.IsInitOnly && !field.IsLiteral)
        {
            field.SetValue(owner, Convert(word, field.FieldType, name));
            return;
        }
        var prop = ownerType.GetProperty(name, flags);
        if (prop?.SetMethod is { IsPublic: true })
        {
            prop.SetValue(owner, Convert(word, prop.PropertyType, name));
            return;
        }
        throw new ScriptFailure($"no settable public member '{name}' on {ownerType.Name}");
    }

    /// <summary>Calls a public method with script words as arguments; "path:A/B" words become scene objects.</summary>
    public static object? Call(object? target, Type type, string method, IReadOnlyList<string> words)
    {
        var flags = target == null ? Static : Instance;
        // The word count must equal the full parameter count, so optional parameters need a word
        // too. Overloads are tried in the order reflection returns them, and the first one whose
        // words all convert is called.
        var candidates = type.GetMethods(flags).Where(m => m.Name == method && m.GetParameters().Length == words.Count && !m.IsGenericMethodDefinition).ToList();
        if (candidates.Count == 0) throw new ScriptFailure($"no public method {method} with {words.Count} argument(s) on {type.Name}");
        string? lastProblem = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            var args = new object?[ps.Length];
            bool ok = true;
            for (int i = 0; i < ps.Length && ok; i++)
            {
                if (!TryArgument(words[i], ps[i].ParameterType, out args[i]))
                {
                    ok = false;
                    lastProblem = $"argument {i + 1} '{words[i]}' is not a {ps[i].ParameterType.Name}";
                }
            }
            // A word that does not fit only rules out this overload. The last mismatch is kept for
            // the message in case no overload fits.
            if (!ok) continue;
            try
            {
                return m.Invoke(target, args);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // Reflection wraps what the called method throws, so the inner exception is the
                // one reported. No further overload is tried after that.
                throw new ScriptFailure($"{type.Name}.{method} threw {e.InnerException.GetType().Name}: {e.InnerException.Message}");
            }
        }
        throw new ScriptFailure(lastProblem ?? $"cannot call {method}");
    }

    /// <summary>Finds a type by simple or full name in the loaded Korvalin assemblies.</summary>
    public static Type? FindType(string name)
    {
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic || !(asm.GetName().Name ?? "").StartsWith("Korvalin", StringComparison.Ordinal)) continue;
            Type[] types;
            try
            {
                types = asm.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // When some types fail to load, Types holds null in their places; the remaining
                // ones can still be searched.
                types = e.Types.Where(t => t != null).ToArray()!;
            }
            foreach (var t in types)
                if (t.Name == name || t.FullName == name) return t;
        }
        return null;
    }

    /// <summary>
    /// Looks for a field first, then for a property with a public getter and no index, then, if
    /// allowed, for a method without parameters that returns something.
    /// </summary>
    private static bool TryGetOne(object? target, Type type, string name, BindingFlags flags, bool allowMethods, out object? value)
    {
        value = null;
        var field = type.GetField(name, flags);
        if (field != null) { value = field.GetValue(target); return true; }
        var prop = type.GetProperty(name, flags);
        if (prop?.GetMethod is { IsPublic: true } && prop.GetIndexParameters().Length == 0) { value = prop.GetValue(target); return true; }
        if (allowMethods)
        {
            var method = type.GetMethod(name, flags, Type.EmptyTypes);
            if (method != null && method.ReturnType != typeof(void)) { value = method.Invoke(target, null); return true; }
        }
        return false;
    }

    private static object? Convert(string word, Type type, string member) =>
        ScriptValues.TryConvert(word, type, out var v) ? v : throw new ScriptFailure($"'{word}' is not a {type.Name} (for {member})");

    private static bool TryArgument(string word, Type type, out object? value)
    {
        if (word.StartsWith("path:", StringComparison.Ordinal))
        {
            value = null;
            var go = GameObject.FindByPath(word[5..]);
            if (go == null) return false;
            // The parameter type decides what the path stands for: the object itself (also for a
            // parameter of type object), its Transform, or its first component of that type. A
            // missing object or component returns false, which Call treats as a mismatch.
            if (type.IsAssignableFrom(typeof(GameObject))) { value = go; return true; }
            if (type == typeof(Transform)) { value = go.Transform; return true; }
            var c = go.Components.FirstOrDefault(type.IsInstanceOfType);
            value = c;
            return c != null;
        }
        return ScriptValues.TryConvert(word, type, out value);
    }
}
