using System.Numerics;
using Raylib_cs;

namespace Korvalin.Engine.Raylib;

/// <summary>What the lit shader needs to sample the sun's shadow map: the depth texture, the light's transform, (strength, texel, bias, distance) and the normal offset in metres.</summary>
internal readonly record struct ShadowBinding(Texture2D Depth, Matrix4x4 LightViewProjectionGl, Vector4 Parameters, float NormalOffset);
