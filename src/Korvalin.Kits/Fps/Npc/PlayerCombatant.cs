using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// The player as NPC brains see it: on the player's side, alive while its object is active and its
/// alive check (set by whoever builds the player) says so; its gunshots make noise bots hear. Added by <see cref="NpcRegistry"/> to the
/// object tagged "Player" when it has none.
/// </summary>
public sealed class PlayerCombatant : Component, ICombatant
{
    /// <summary>Height of the chest above the player's feet.</summary>
    public float AimHeight = 1.2f;

    /// <summary>Extra alive condition (the player character's hit points); alive when unset.</summary>
    public Func<bool>? AliveCheck;

    public int Faction => Factions.PlayerSide;

    public bool IsAlive => !IsDestroyed && GameObject.ActiveInHierarchy && (AliveCheck?.Invoke() ?? true);

    public Vector3 AimPoint => Transform.Position + Vector3.UnitY * AimHeight;

    /// <summary>The player's gunshots are heard by bots (see <see cref="NpcNoise"/>).</summary>
    protected override void Start()
    {
        foreach (var weapon in GetComponentsInChildren<Weapon>(true))
            weapon.Fired += OnFired;
    }

    private void OnFired(Weapon weapon)
    {
        if (weapon.IsGrenade || weapon.IsUnarmed) return;
        NpcNoise.Make(Transform.Position, NpcNoise.GunshotRange, Faction, this);
    }
}
