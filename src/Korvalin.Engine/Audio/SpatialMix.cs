namespace Korvalin.Engine;

/// <summary>
/// How loud a voice is heard (<see cref="Gain"/> 0..1), from which side (<see cref="Pan"/> -1 left .. +1 right),
/// and how dulled by distance (<see cref="HighCut"/> 0 = open .. 1 = the far low-pass; see <see cref="AudioSpatial.Cutoff"/>).
/// </summary>
public readonly record struct SpatialMix(float Gain, float Pan, float HighCut);
