namespace Korvalin.Engine.Raylib;

/// <summary>
/// One merged piece of static scenery: surfaces sharing a key within one ground cell, in world space,
/// that all face <see cref="Facing"/> (or <see cref="AxisFacing.Mixed"/>).
/// </summary>
internal readonly record struct StaticBatch(BatchKey Key, GpuPiece Piece, AxisFacing Facing);
