/*
 * Builds named box colliders and a ground slab and compares vectors by distance, so physics tests
 * can pull these in with a static using and share one scene layout.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Physics;

/// <summary>Small builders for physics tests.</summary>
internal static class PhysicsTestScene
{
    public static GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Centred at y -0.5 and 1 thick, so the top face lies at y 0.
    /// </summary>
    public static GameObject Ground(float size = 100f) => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f, string what = "vector") =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
}
