using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// A spawn template: a named function that builds a fresh object tree. Instantiating calls the
/// function again, so copies never share state (no reflection cloning).
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy; its components wake after the build, with their fields set.</summary>
    public GameObject Instantiate()
    {
        using (GameEngine.Current.DeferAwake()) return build();
    }

    /// <summary>Builds a copy placed before its components wake, so Awake sees the final pose.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using (GameEngine.Current.DeferAwake())
        {
            var go = build();
            if (parent != null) go.Transform.SetParent(parent, false);
            go.Transform.SetPositionAndRotation(position, rotation);
            return go;
        }
    }

    public GameObject Instantiate(Transform parent)
    {
        using (GameEngine.Current.DeferAwake())
        {
            var go = build();
            go.Transform.SetParent(parent, false);
            return go;
        }
    }

    public override string ToString() => $"Prefab({Name})";
}
