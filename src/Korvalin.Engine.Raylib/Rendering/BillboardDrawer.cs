/*
 * Turns visible particles and line segments into world-space quads each time Draw runs, and sends
 * them to the GPU through pooled dynamic buffers. The two collectors cull, colour and fog each
 * quad, then put it in the alpha or the additive list; DrawList later writes either list into
 * buffers. Both lists and the line point list are kept between calls and refilled, so one instance
 * serves one Draw at a time. The shader and material are created by EnsureShader, which Draw calls
 * itself once there is something to show.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Camera-facing quads built on the CPU: particles (soft discs) and line ribbons. Alpha quads are
/// drawn back to front, additive ones in any order; neither writes depth. Fog is applied per quad.
/// </summary>
internal sealed class BillboardDrawer : IDisposable
{
    /// <summary>
    /// An Id of 0 means not compiled yet; EnsureShader, HasShader and Dispose all go by it.
    /// </summary>
    private Shader shader;
    private readonly List<Quad> alpha = new();
    private readonly List<Quad> additive = new();
    private readonly List<Vector3> linePoints = new();
    private RMaterial material;

    /// <summary>The shader is compiled in an idle frame after start-up, or when the first particle or line shows.</summary>
    public void EnsureShader()
    {
        if (shader.Id != 0) return;
        shader = LoadShaderFromMemory(ShaderSources.ParticleVertex, ShaderSources.ParticleFragment);
        material = LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>
    /// Quads collected by the last Draw, after culling; 0 when nothing was visible.
    /// </summary>
    public int LastQuadCount { get; private set; }

    public bool HasShader => shader.Id != 0;

    /// <summary>Lines never get thinner on screen than this many pixels; thinner ones fade instead (no shimmering wires).</summary>
    public const float MinLinePixels = 1.2f;

    /// <summary>
    /// Collects, sorts and draws all particles and line renderers visible to the camera.
    /// <paramref name="pixelSize"/> gives a pixel's size in metres at a distance (x + y * distance).
    /// </summary>
    public void Draw(RenderWorld world, Vector3 cameraPosition, Quaternion cameraRotation, in Frustum frustum, int cullingMask,
        in SceneLighting lighting, DynamicBufferPool pool, Vector2 pixelSize)
    {
        alpha.Clear();
        additive.Clear();
        // The camera's own right and up axes, so particle quads lie parallel to the screen.
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        CollectParticles(world, cameraPosition, right, up, frustum, cullingMask, lighting);
        CollectLines(world, cameraPosition, frustum, cullingMask, lighting, pixelSize);
        LastQuadCount = alpha.Count + additive.Count;
        // Leaving before EnsureShader keeps a view without particles or lines from paying for the
        // compilation.
        if (LastQuadCount == 0) return;
        EnsureShader();
        // Farthest first: a quad at 12 m is drawn before one at 3 m, so the nearer blends over it.
        // Adding light gives the same sum in any order, so the other list stays unsorted.
        alpha.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        // Flushes what raylib has batched so far, so that it is drawn before the depth and culling
        // state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawList(alpha, pool);
        BeginBlendMode(BlendMode.Additive);
        DrawList(additive, pool);
        EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public unsafe void Dispose()
    {
        // Nothing was allocated if the shader never compiled. Resetting it below makes a second
        // call return here too.
        if (shader.Id == 0) return;
        // LoadMaterialDefault allocated this maps array; the shader is unloaded on its own.
        MemFree(material.Maps);
        UnloadShader(shader);
        shader = default;
    }

    private void CollectParticles(RenderWorld world, Vector3 eye, Vector3 right, Vector3 up, in Frustum frustum, int mask, in SceneLighting lighting)
    {
        var systems = world.Particles;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            // The mask has one bit per layer: layer 3 is tested with 8.
            if (ps.ParticleCount == 0 || (mask & (1 << ps.GameObject.Layer)) == 0) continue;
            var target = ps.Blend == ParticleBlend.Additive ? additive : alpha;
            bool isAdditive = ps.Blend == ParticleBlend.Additive;
            var local = ps.WorldSpace ? Matrix4x4.Identity : ps.Transform.LocalToWorld;
            foreach (ref readonly var p in ps.Particles)
            {
                var pos = ps.WorldSpace ? p.Position : Vector3.Transform(p.Position, local);
                float size = ps.SizeOf(p);
                // The quad's corners lie about 0.71 * size from its centre, so a radius of size
                // covers it with room to spare.
                if (size <= 0f || !frustum.IntersectsSphere(pos, size)) continue;
                var color = ps.ColorOf(p);
                if (color.A <= 0.003f) continue;
                float distance = Vector3.Distance(pos, eye);
                color = Fogged(color, lighting.FogAt(distance), lighting, isAdditive);
                var h = size * 0.5f;
                // Corners run lower left, lower right, upper right, upper left, the order
                // DrawList's texture coordinates expect.
                target.Add(new Quad(pos - right * h - up * h, pos + right * h - up * h, pos + right * h + up * h, pos - right * h + up * h,
                    RaylibConvert.ToRaylib(color), RaylibConvert.ToRaylib(color), distance, false));
            }
        }
    }

    private void CollectLines(RenderWorld world, Vector3 eye, in Frustum frustum, int mask, in SceneLighting lighting, Vector2 pixelSize)
    {
        var lines = world.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var lr = lines[l];
            if (lr.PositionCount < 2 || (mask & (1 << lr.GameObject.Layer)) == 0) continue;
            lr.GetWorldPositions(linePoints);
            // Repeating the first point closes the loop: 4 points become 5 entries and 4 segments.
            if (lr.Loop) linePoints.Add(linePoints[0]);
            var target = lr.Additive ? additive : alpha;
            int segments = linePoints.Count - 1;
            for (int i = 0; i < segments; i++)
            {
                var a = linePoints[i];
                var b = linePoints[i + 1];
                var mid = (a + b) * 0.5f;
                // Position along the line goes by point index, not length: with 4 segments, i = 1
                // spans 0.25 to 0.5. Neighbours share the value at their joint, so width and
                // colour meet there.
                float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
                float w0 = MathUtil.Lerp(lr.StartWidth, lr.EndWidth, t0), w1 = MathUtil.Lerp(lr.StartWidth, lr.EndWidth, t1);
                if (!frustum.IntersectsSphere(mid, Vector3.Distance(a, b) * 0.5f + MathF.Max(w0, w1))) continue;
                var dir = b - a;
                // At right angles to both the segment and the line of sight, which turns the
                // ribbon's flat side to the camera.
                var side = Vector3.Cross(dir, mid - eye);
                // A segment of no length, or one pointing straight at the eye, gives a near-zero
                // cross product that cannot be normalised.
                if (side.LengthSquared() < 1e-12f) continue;
                side = Vector3.Normalize(side);
                float distance = Vector3.Distance(mid, eye);
                float fog = lighting.FogAt(distance);
                // With pixelSize (0, 0.001) at 10 m a pixel is 0.01 m, so the minimum is 0.012 m.
                float minWidth = MinLinePixels * (pixelSize.X + pixelSize.Y * distance);
                float fade0 = Widen(ref w0, minWidth), fade1 = Widen(ref w1, minWidth);
                var c0 = Fogged(Faded(Color.Lerp(lr.StartColor, lr.EndColor, t0), fade0, lr.Additive), fog, lighting, lr.Additive);
                var c1 = Fogged(Faded(Color.Lerp(lr.StartColor, lr.EndColor, t1), fade1, lr.Additive), fog, lighting, lr.Additive);
                target.Add(new Quad(a - side * (w0 * 0.5f), b - side * (w1 * 0.5f), b + side * (w1 * 0.5f), a + side * (w0 * 0.5f),
                    RaylibConvert.ToRaylib(c0), RaylibConvert.ToRaylib(c1), distance, true));
            }
        }
    }

    /// <summary>Raises a width to the minimum and returns how much to fade to keep the same coverage.</summary>
    private static float Widen(ref float width, float min)
    {
        // Width 0.003 with minimum 0.012 becomes 0.012 with a fade of 0.25; a negative width fades
        // to 0.
        if (width >= min || min <= 0f) return 1f;
        float fade = MathF.Max(width, 0f) / min;
        width = min;
        return fade;
    }

    private static Color Faded(Color c, float fade, bool isAdditive) =>
        fade >= 1f ? c : isAdditive ? new Color(c.R * fade, c.G * fade, c.B * fade, c.A) : c.WithAlpha(c.A * fade);

    /// <summary>
    /// Additive quads fade towards black, so in full fog they add nothing. Alpha quads move towards
    /// the fog colour and keep their alpha: red 1 with fog red 0 at fog 0.25 becomes 0.75.
    /// </summary>
    private static Color Fogged(Color c, float fog, in SceneLighting lighting, bool isAdditive)
    {
        if (fog <= 0f) return c;
        if (isAdditive) return new Color(c.R * (1f - fog), c.G * (1f - fog), c.B * (1f - fog), c.A);
        var f = lighting.FogColor;
        return new Color(c.R + (f.X - c.R) * fog, c.G + (f.Y - c.G) * fog, c.B + (f.Z - c.B) * fog, c.A);
    }

    private void DrawList(List<Quad> quads, DynamicBufferPool pool)
    {
        DynamicBuffer? buffer = null;
        foreach (var q in quads)
        {
            // A full buffer is drawn before the next is taken, so the sorted order survives the
            // split. The matrix is identity because the corners are already in world space.
            if (buffer != null && !buffer.Fits(4, 6))
            {
                DrawMesh(buffer.Upload(), material, Matrix4x4.Identity);
                buffer = null;
            }
            buffer ??= pool.Next();
            var (v, i) = buffer.Reserve(4, 6);
            var pos = buffer.Positions;
            var uv = buffer.Uvs;
            var col = buffer.Colors;
            var idx = buffer.Indices;
            pos[v] = q.A;
            pos[v + 1] = q.B;
            pos[v + 2] = q.C;
            pos[v + 3] = q.D;
            // Lines fade across their width only; particles are round.
            uv[v] = q.Line ? new Vector2(0.5f, 0f) : new Vector2(0f, 0f);
            uv[v + 1] = q.Line ? new Vector2(0.5f, 0f) : new Vector2(1f, 0f);
            uv[v + 2] = q.Line ? new Vector2(0.5f, 1f) : new Vector2(1f, 1f);
            uv[v + 3] = q.Line ? new Vector2(0.5f, 1f) : new Vector2(0f, 1f);
            col[v] = q.StartColor;
            col[v + 1] = q.EndColor;
            col[v + 2] = q.EndColor;
            col[v + 3] = q.StartColor;
            // Two triangles, 0-1-2 and 0-2-3, counted from v; the indices are 16-bit, so v + 3
            // must not pass 65535.
            idx[i] = (ushort)v;
            idx[i + 1] = (ushort)(v + 1);
            idx[i + 2] = (ushort)(v + 2);
            idx[i + 3] = (ushort)v;
            idx[i + 4] = (ushort)(v + 2);
            idx[i + 5] = (ushort)(v + 3);
        }
        // Draws the last, partly filled buffer; an empty list never took one.
        if (buffer != null && buffer.IndexCount > 0) DrawMesh(buffer.Upload(), material, Matrix4x4.Identity);
    }

    /// <summary>
    /// A and D take StartColor, B and C EndColor, so for lines A and D must sit at the segment's
    /// start.
    /// </summary>
    private readonly record struct Quad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, RColor StartColor, RColor EndColor, float Distance, bool Line);
}
