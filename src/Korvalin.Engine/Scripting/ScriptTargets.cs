namespace Korvalin.Engine;

/// <summary>Resolves script TARGETs: an object path from the scene root, or "@Type" for the first live component of that type.</summary>
public static class ScriptTargets
{
    /// <summary>The object or component named by the target, or null when it does not exist (yet).</summary>
    public static object? Resolve(string target)
    {
        if (target.StartsWith('@')) return FindComponent(target[1..]);
        return GameObject.FindByPath(target);
    }

    /// <summary>The first live component whose type (or a base type) has the name; active ones first.</summary>
    public static Component? FindComponent(string typeName)
    {
        Component? inactive = null;
        foreach (var c in GameObject.FindObjectsOfType<Component>(includeInactive: true))
        {
            if (c.IsDestroyed || !IsOfType(c.GetType(), typeName)) continue;
            if (c.GameObject.ActiveInHierarchy) return c;
            inactive ??= c;
        }
        return inactive;
    }

    /// <summary>Reads a member of a target; for an object path the object itself, then each of its components, is asked.</summary>
    public static bool TryRead(object target, string member, out object? value)
    {
        if (ScriptMembers.TryGet(target, target.GetType(), member, true, out value)) return true;
        if (target is GameObject go)
            foreach (var c in go.Components)
                if (!c.IsDestroyed && ScriptMembers.TryGet(c, c.GetType(), member, true, out value)) return true;
        return false;
    }

    /// <summary>The object (or the component on an object path) that has a member of that name.</summary>
    public static object OwnerOf(object target, string member)
    {
        string first = member.Split('.')[0];
        if (HasMember(target.GetType(), first)) return target;
        if (target is GameObject go)
            foreach (var c in go.Components)
                if (!c.IsDestroyed && HasMember(c.GetType(), first)) return c;
        throw new ScriptFailure($"no member '{first}' on {Describe(target)}");
    }

    public static string Describe(object target) => target switch
    {
        GameObject go => go.Transform.GetPath(),
        Component c => $"{c.GetType().Name} on {c.GameObject.Transform.GetPath()}",
        _ => target.ToString() ?? "?",
    };

    private static bool HasMember(Type t, string name) =>
        t.GetField(name) != null || t.GetProperty(name) != null || t.GetMethods().Any(m => m.Name == name);

    private static bool IsOfType(Type t, string name)
    {
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            if (x.Name == name) return true;
        return false;
    }
}
