using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// One play as the <see cref="AudioSystem"/> recorded it, device or not: which clip, how loud it was asked to be,
/// where (world space; <paramref name="Spatial"/> false for a 2D sound), by which object, and when.
/// </summary>
public readonly record struct AudioPlayRecord(
    string ClipName,
    float Volume,
    Vector3 Position,
    bool Spatial,
    string? SourceName,
    float GameTime,
    float RealTime,
    long Frame);
