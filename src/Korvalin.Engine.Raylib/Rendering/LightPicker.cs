/*
 * Narrows the world's point lights in two steps. Collect keeps those whose range sphere meets the
 * frustum, and Pick then ranks that list for one box, so Collect must run first. Pick writes into
 * arrays reused by each call, so a returned span holds only until the next Pick.
 */
using System.Numerics;

namespace Korvalin.Engine.Raylib;

/// <summary>The point lights a camera can see, and for each draw the few that reach it (nearest first).</summary>
internal sealed class LightPicker
{
    private readonly List<PointLightData> visible = new();
    private readonly PointLightData[] picked = new PointLightData[ShaderSources.MaxPointLights];
    private readonly float[] scores = new float[ShaderSources.MaxPointLights];

    public int VisibleCount => visible.Count;

    public void Collect(RenderWorld world, in Frustum frustum)
    {
        visible.Clear();
        var lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Point || l.Range <= 0f || l.Intensity <= 0f) continue;
            var pos = l.Transform.Position;
            if (!frustum.IntersectsSphere(pos, l.Range)) continue;
            visible.Add(new PointLightData(pos, l.Range, RaylibConvert.Rgb(l.Color) * l.Intensity));
        }
    }

    /// <summary>Up to four lights whose range touches <paramref name="box"/>, nearest to its centre first.</summary>
    public ReadOnlySpan<PointLightData> Pick(Bounds box)
    {
        int n = 0;
        var center = box.Center;
        var min = box.Min;
        var max = box.Max;
        foreach (var l in visible)
        {
            // A light inside the box clamps to its own position, giving distance 0, so it passes.
            var closest = Vector3.Clamp(l.Position, min, max);
            if (Vector3.DistanceSquared(closest, l.Position) > l.Range * l.Range) continue;
            float score = Vector3.DistanceSquared(center, l.Position);
            int slot = n < picked.Length ? n++ : picked.Length;
            if (slot == picked.Length)
            {
                // Once full, a newcomer must be nearer than the last kept light, whose slot it
                // takes; ties keep the earlier one.
                if (score >= scores[^1]) continue;
                slot = picked.Length - 1;
            }
            // Shifts farther lights back so scores stay ascending: with 1 and 9 kept, a 4 moves 9
            // to slot 2 and lands in slot 1.
            while (slot > 0 && scores[slot - 1] > score)
            {
                picked[slot] = picked[slot - 1];
                scores[slot] = scores[slot - 1];
                slot--;
            }
            picked[slot] = l;
            scores[slot] = score;
        }
        return picked.AsSpan(0, n);
    }
}
