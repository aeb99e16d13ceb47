using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Indicators;
using Korvalin.Kits.Minimap;

namespace Korvalin.Game.Combat;

/// <summary>
/// The game's part of an NPC's damage receiver (the kit's <see cref="CharacterDamage"/> on the same object):
/// its side, whether it lives, its health bar, the weapon it carries and the hidden loot drop made on its first
/// frame; <see cref="Dead"/> reports the death to the running rules.
/// </summary>
public sealed class NpcDamageReceiver : Component
{
    public const string EnemyDownLog = "Enemy Down";

    /// <summary>Game seconds from the ragdoll fall to the loot drop.</summary>
    public const float LootDropDelay = 4f;

    /// <summary>How far in front of the body the drop lands.</summary>
    public const float DropForwardOffset = 0.45f;

    /// <summary>Height of the dropped gun over the floor the body stood on.</summary>
    private const float DropLift = 0.1f;

    /// <summary>Least height over the body's floor a falling crate starts from (above where it comes to rest).</summary>
    private const float CrateFallFrom = 0.6f;

    /// <summary>The NPC fights on the player's side.</summary>
    public bool isFrindly;

    /// <summary>True from the NPC's first frame until its death handler runs.</summary>
    public bool isAlive;

    /// <summary>Health bar above the NPC, optional.</summary>
    public Slider? healthSlider;

    /// <summary>Gameplay index of the weapon the NPC carries, given to its loot drop.</summary>
    public int currentHoldingWeapon;

    /// <summary>Hidden copy of the kit's weapon-drop template, made on the first frame; the loot drop after death.</summary>
    public GameObject? dropableItem;

    /// <summary>The kit's damage receiver of this NPC.</summary>
    public CharacterDamage? Body => GetComponent<CharacterDamage>();

    /// <summary>The game's part of <paramref name="body"/>, added on first use with the side read from its brain.</summary>
    public static NpcDamageReceiver For(CharacterDamage body)
    {
        var receiver = body.GetComponent<NpcDamageReceiver>();
        if (receiver != null) return receiver;
        receiver = body.GameObject.AddComponent<NpcDamageReceiver>();
        receiver.isFrindly = body.Brain is NpcBrain brain && brain.Faction == Factions.PlayerSide;
        return receiver;
    }

    /// <summary>The NPC's first frame: the hidden drop copy, the health bar's range, alive.</summary>
    public void FirstFrame(CharacterDamage body)
    {
        // The game makes its own drop from the copy below, so the kit's own drop stays off.
        body.DropWeaponOnDeath = false;
        if (body.WeaponDropTemplate != null)
        {
            dropableItem = body.WeaponDropTemplate.Instantiate();
            dropableItem.SetActive(false);
        }
        if (healthSlider != null) healthSlider.MaxValue = body.HitPoints;
        isAlive = true;
    }

    /// <summary>After the kit applied a hit: the health bar follows the hit points, and the mode learns how a team mate is.</summary>
    public void Damaged(CharacterDamage body)
    {
        if (healthSlider != null) healthSlider.Value = body.HitPoints;
        if (isFrindly) MatchRules.Running.TeamMateHurt(this, body.HitPoints);
    }

    /// <summary>Runs once, when the kit raises the NPC's death.</summary>
    public void Dead()
    {
        var hud = UIManager.INSTANCE;
        if (!isFrindly && hud != null)
        {
            hud.KillEffect(Transform);
            hud.ShowKillFeed(byExplosion: Body?.LastDamage.IsExplosion == true);
        }
        Log.Info(EnemyDownLog);
        isAlive = false;
        healthSlider?.GameObject.SetActive(false);
        foreach (var marker in GetComponentsInChildren<MinimapMarker>(true)) marker.SetVisible(false);
        // A dead enemy is no target: its off-screen arrow goes too.
        foreach (var indicator in GetComponentsInChildren<IndicatorTarget>(true)) indicator.Enabled = false;
        var rules = MatchRules.Running;
        if (isFrindly) rules.TeamMateDied(this, hud);
        else rules.EnemyDied(this, hud);
    }

    /// <summary>The dead body fell as a ragdoll: where the mode lets the dead leave weapons, the weapon drops 4 s later.</summary>
    public void RagdollSwitched(CharacterDamage body)
    {
        var hud = UIManager.INSTANCE;
        if (body.HeldWeapon == null || hud == null || !MatchRules.Running.DeadLeaveWeapons(hud)) return;
        Invoke(SpawnObject, LootDropDelay);
    }

    /// <summary>Turns the hidden drop copy into the loot drop at the hand, clear of the body's colliders.</summary>
    public void SpawnObject()
    {
        var body = Body;
        if (body == null) return;
        var held = body.HeldWeapon;
        if (held == null) return;
        held.SetActive(false);
        var drop = dropableItem;
        if (drop == null || drop.IsDestroyed) return;
        body.DroppedWeapon = drop;
        drop.SetActive(true);
        // A toppled body's hand can be anywhere, below the floor too, where nobody could reach the drop. A gun lies
        // on the floor the body stood on; a crate that falls by itself starts above that floor and lands on it.
        float feet = body.Transform.Position.Y;
        var hand = held.Transform.Position;
        var at = hand with { Y = drop.GetComponent<LootBoxFall>() != null ? MathF.Max(hand.Y, feet + CrateFallFrom) : feet + DropLift };
        drop.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        // In the battle royale the drop is a crate offering the weapon this NPC carried.
        if (drop.GetComponent<BattleRoyaleEnemyBox>() is { } box) box.currentWeapon = currentHoldingWeapon;
        var dropCollider = drop.GetComponentInChildren<Collider>();
        if (dropCollider != null)
            foreach (var c in body.Colliders) Physics.IgnoreCollision(c, dropCollider, true);
        var ahead = Transform.Forward with { Y = 0f };
        if (ahead.LengthSquared() > 0.01f) drop.Transform.Position += Vector3.Normalize(ahead) * DropForwardOffset;
        var pickup = drop.GetComponent<WeaponPickup>();
        if (body.WeaponStayTime > 0f && pickup != null) pickup.RemoveAfter(body.WeaponStayTime);
        else Destroy(drop, Math.Max(0f, body.WeaponStayTime));
    }
}
