using Korvalin.Engine;

namespace Korvalin.Game.Modes.Loot;

/// <summary>Marks the air-dropped loot box (as opposed to an enemy's crate).</summary>
public sealed class LootBox : Component { }
