using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>Whether a transform belongs to a hierarchy (its own colliders, the shooter's body).</summary>
public static class TransformLineage
{
    /// <summary>True when <paramref name="t"/> is <paramref name="root"/> or below it.</summary>
    public static bool IsWithin(this Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at == root) return true;
        return false;
    }
}
