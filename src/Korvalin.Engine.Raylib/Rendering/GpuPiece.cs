namespace Korvalin.Engine.Raylib;

/// <summary>An uploaded raylib mesh and its box in the space it was built in.</summary>
internal readonly record struct GpuPiece(Raylib_cs.Mesh Mesh, Bounds Bounds);
