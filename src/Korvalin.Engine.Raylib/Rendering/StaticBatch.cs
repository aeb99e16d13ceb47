namespace Korvalin.Engine.Raylib;

/// <summary>One merged piece of static scenery: surfaces sharing a key within one ground cell, in world space.</summary>
internal readonly record struct StaticBatch(BatchKey Key, GpuPiece Piece);
