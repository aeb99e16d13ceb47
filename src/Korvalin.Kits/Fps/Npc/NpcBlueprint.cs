using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>What an NPC made by <see cref="NpcFactory"/> is like: side, toughness, senses and gun.</summary>
public sealed record NpcBlueprint
{
    public int Faction { get; init; } = Factions.Hostile;

    public float HitPoints { get; init; } = 100f;

    /// <summary>Without a <see cref="Weapon"/>, each shot deals between this and twice this (a catalogue weapon deals its own damage).</summary>
    public float Damage { get; init; } = 8f;

    public float ListenRange { get; init; } = 30f;

    public float AttackRange { get; init; } = 30f;

    public float ShootRange { get; init; } = 20f;

    public bool HuntPlayer { get; init; }

    public float WanderRadius { get; init; }

    /// <summary>
    /// Move with a character controller (walls, steps, slopes and gravity hold it) rather than along the
    /// walkable grid's floor. Costs a physics sweep per NPC and frame.
    /// </summary>
    public bool UseCharacterController { get; init; }

    /// <summary>Fights like a soldier: cover on sight, peeks, moves between covers, flanks.</summary>
    public bool Tactical { get; init; }

    /// <summary>The weapon it carries: model, shot sound and how it fires (damage, rate, magazine, reload, range); a bare rifle stand-in when null.</summary>
    public WeaponDefinition? Weapon { get; init; }

    /// <summary>Leaves its weapon as a pick-up when it dies (a game that makes its own drops leaves this off).</summary>
    public bool DropsWeapon { get; init; }

    /// <summary>Its colours and gear; its side's look when null.</summary>
    public Models.CharacterLook? Look { get; init; }

    /// <summary>This NPC's difficulty; the player's saved preset when null.</summary>
    public BotDifficultyPreset? Difficulty { get; init; }
}
