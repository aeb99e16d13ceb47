using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>Something NPC brains can see, fight or spare: an NPC or the player.</summary>
public interface ICombatant
{
    /// <summary>Faction number (see <see cref="Factions"/>).</summary>
    int Faction { get; }

    bool IsAlive { get; }

    Transform Transform { get; }

    /// <summary>The point shots aim at (the chest).</summary>
    Vector3 AimPoint { get; }
}
