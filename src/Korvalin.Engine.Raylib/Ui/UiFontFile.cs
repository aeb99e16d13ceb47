namespace Korvalin.Engine.Raylib;

/// <summary>A font file read into memory with its measured metrics.</summary>
internal readonly record struct UiFontFile(string Path, byte[] Bytes, TrueTypeMetrics Metrics);
