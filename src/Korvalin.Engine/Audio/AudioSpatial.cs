using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// How a 3D sound is heard from the listener: quieter with distance (full within the min distance,
/// silent at the max distance, falling as the square of the remaining way), duller with distance (a
/// low-pass from 20 kHz down to 2 kHz at the max distance), and panned by the side it comes from.
/// A spatial blend of 0 (a 2D sound) ignores all three; 1 applies them fully.
/// </summary>
public static class AudioSpatial
{
    public const float OpenCutoff = 20000f;
    public const float FarCutoff = 2000f;

    /// <summary>Distance gain: 1 inside <paramref name="minDistance"/>, 0 at and beyond <paramref name="maxDistance"/>.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        float x = Remoteness(distance, minDistance, maxDistance);
        return (1f - x) * (1f - x);
    }

    /// <summary>How far along from min to max distance the sound is, 0..1.</summary>
    public static float Remoteness(float distance, float minDistance, float maxDistance)
    {
        float min = Math.Max(0f, minDistance);
        float max = Math.Max(min, maxDistance);
        if (distance <= min) return 0f;
        if (distance >= max) return 1f;
        return (distance - min) / (max - min);
    }

    /// <summary>Low-pass cutoff in hertz: open near, <see cref="FarCutoff"/> at the max distance (even steps in pitch between).</summary>
    public static float Cutoff(float highCut) => OpenCutoff * MathF.Pow(FarCutoff / OpenCutoff, Math.Clamp(highCut, 0f, 1f));

    /// <summary>
    /// -1 fully left .. +1 fully right: the sideways part of the direction to the source in the listener's
    /// horizontal plane (ahead, behind, above or on the listener is centred).
    /// </summary>
    public static float Pan(Vector3 listenerPosition, Quaternion listenerRotation, Vector3 sourcePosition)
    {
        var local = Vector3.Transform(sourcePosition - listenerPosition, Quaternion.Inverse(listenerRotation));
        float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        return flat < 1e-4f ? 0f : Math.Clamp(local.X / flat, -1f, 1f);
    }

    /// <summary>Everything at once for a source, blended by <paramref name="spatialBlend"/>.</summary>
    public static SpatialMix Evaluate(Vector3 listenerPosition, Quaternion listenerRotation, Vector3 sourcePosition,
        float spatialBlend, float minDistance, float maxDistance)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend == 0f) return new SpatialMix(1f, 0f, 0f);
        float distance = Vector3.Distance(listenerPosition, sourcePosition);
        float gain = 1f + (Attenuation(distance, minDistance, maxDistance) - 1f) * blend;
        float pan = Pan(listenerPosition, listenerRotation, sourcePosition) * blend;
        float highCut = Remoteness(distance, minDistance, maxDistance) * blend;
        return new SpatialMix(gain, pan, highCut);
    }
}
