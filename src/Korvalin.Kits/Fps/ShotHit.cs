using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>What one hit-scan ray struck, as the hit step sees it before any damage is dealt.</summary>
public sealed class ShotHit
{
    internal ShotHit(Weapon? weapon, Ray ray, KitHit hit, float damage, bool isPlayer)
    {
        Weapon = weapon;
        Ray = ray;
        Point = hit.Point;
        Normal = hit.Normal;
        Distance = hit.Distance;
        Collider = hit.Collider;
        GameObject = hit.Collider.GameObject;
        Damage = damage;
        IsPlayer = isPlayer;
        BodyPart = GameObject.GetComponent<BodyPartDamage>();
        Character = BodyPart == null ? GameObject.GetComponent<CharacterDamage>() : null;
        Explosive = GameObject.GetComponent<ExplosiveObject>();
        Breakable = GameObject.GetComponent<Breakable>();
        Mine = GameObject.GetComponent<Mine>();
    }

    /// <summary>The firing weapon (null for shots that come from no kit weapon).</summary>
    public Weapon? Weapon { get; }

    /// <summary>The shot's ray: its origin is the eye (camera) of the shooter.</summary>
    public Ray Ray { get; }

    public Vector3 Direction => Ray.Direction;

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public float Distance { get; }

    public Collider Collider { get; }

    public GameObject GameObject { get; }

    public Transform Transform => GameObject.Transform;

    /// <summary>Damage this ray deals when the kit resolves it.</summary>
    public float Damage { get; }

    public bool IsPlayer { get; }

    /// <summary>The body-part zone struck, if any.</summary>
    public BodyPartDamage? BodyPart { get; }

    /// <summary>The character struck directly (not through a zone), if any.</summary>
    public CharacterDamage? Character { get; }

    public ExplosiveObject? Explosive { get; }

    public Breakable? Breakable { get; }

    public Mine? Mine { get; }

    /// <summary>True when the object carries one of the kit's world receivers (breakable, explosive or mine).</summary>
    public bool HasWorldReceiver => Explosive != null || Breakable != null || Mine != null;

    /// <summary>True when a character (zone or body) was struck.</summary>
    public bool IsFlesh => BodyPart != null || Character != null || GameObject.CompareTag(KitTags.Flesh);

    /// <summary>The damage record the kit hands to receivers for this hit.</summary>
    public DamageInfo ToDamageInfo()
    {
        var attacker = Weapon?.Transform;
        return new DamageInfo(Damage, Direction, Ray.Origin, attacker, IsPlayer, IsExplosion: false);
    }
}
