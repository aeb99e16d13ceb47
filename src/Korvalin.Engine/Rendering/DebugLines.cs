using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// Immediate-mode lines: call every frame you want a line shown (from Update or LateUpdate). Lines of
/// a frame are drawn once after it, then forgotten. Thin (one pixel), unlit, not fogged.
/// </summary>
public static class DebugLines
{
    /// <summary>A line between two points given in <paramref name="space"/>'s local coordinates (world when null).</summary>
    public static void Draw(Transform? space, Vector3 from, Vector3 to, Color color)
    {
        if (space != null)
        {
            var m = space.LocalToWorld;
            from = Vector3.Transform(from, m);
            to = Vector3.Transform(to, m);
        }
        RenderWorld.Current.DebugLines.Add(new DebugLine(from, to, color), Time.FrameCount);
    }

    public static void DrawWorld(Vector3 from, Vector3 to, Color color) => Draw(null, from, to, color);

    public static void DrawRay(Vector3 origin, Vector3 direction, Color color) => Draw(null, origin, origin + direction, color);

    /// <summary>The twelve edges of a box in <paramref name="space"/>'s coordinates.</summary>
    public static void DrawBox(Transform? space, Bounds box, Color color)
    {
        var mn = box.Min;
        var mx = box.Max;
        Span<Vector3> c =
        [
            new(mn.X, mn.Y, mn.Z), new(mx.X, mn.Y, mn.Z), new(mx.X, mn.Y, mx.Z), new(mn.X, mn.Y, mx.Z),
            new(mn.X, mx.Y, mn.Z), new(mx.X, mx.Y, mn.Z), new(mx.X, mx.Y, mx.Z), new(mn.X, mx.Y, mx.Z),
        ];
        for (int i = 0; i < 4; i++)
        {
            Draw(space, c[i], c[(i + 1) % 4], color);
            Draw(space, c[i + 4], c[(i + 1) % 4 + 4], color);
            Draw(space, c[i], c[i + 4], color);
        }
    }

    /// <summary>The lines of the frame that was just stepped (the renderer draws these).</summary>
    public static IReadOnlyList<DebugLine> Current => RenderWorld.Current.DebugLines.LinesOf(Time.FrameCount);
}
