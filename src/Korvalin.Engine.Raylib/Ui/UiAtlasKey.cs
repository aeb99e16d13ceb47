namespace Korvalin.Engine.Raylib;

/// <summary>What an atlas region holds: a kind and up to four numbers (codepoint and size, texture id and version...).</summary>
internal readonly record struct UiAtlasKey(UiAtlasKind Kind, int A, int B = 0, int C = 0, int D = 0);
