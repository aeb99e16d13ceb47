using Korvalin.Engine;

namespace Korvalin.Kits.Ads;

/// <summary>
/// One flat shape of an ad's artwork, in the art area's own units: 0,0 top left to 1,1 bottom right.
/// <see cref="Roundness"/> rounds the corners, 0 square to 1 fully round (a circle or pill).
/// </summary>
public readonly record struct AdShape(float X, float Y, float Width, float Height, Color Color, float Roundness = 0f);
