using System.Numerics;

namespace Korvalin.Game.Modes;

/// <summary>A named trigger volume of a story level: a box of <see cref="Size"/> standing on <see cref="Position"/>.</summary>
public sealed record StoryTrigger(string Name, Vector3 Position, Vector3 Size, string TargetTag);
