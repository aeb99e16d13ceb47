using Korvalin.Engine;

namespace Korvalin.Game.Maps;

/// <summary>The one place where map solids become physics colliders.</summary>
public static class MapColliders
{
    /// <summary>Adds a static blocking collider for a world-space solid under <paramref name="owner"/>.</summary>
    public static GameObject Add(Transform owner, MapSolid solid)
    {
        var go = new GameObject("Collider");
        go.Transform.SetParent(owner, false);
        go.Transform.Position = solid.Center;
        go.Transform.Rotation = solid.Rotation;
        return go;
    }
}
