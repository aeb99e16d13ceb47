namespace Korvalin.Kits.Fps;

/// <summary>Collision layers the FPS kit relies on (GameObject.Layer) and the masks its rays use.</summary>
public static class KitLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    /// <summary>The player's capsule.</summary>
    public const int Player = 8;
    /// <summary>An NPC's movement capsule (not hit by shots: the hit zones are).</summary>
    public const int Npc = 9;
    /// <summary>Body-part hit zones of characters (tag "Flesh").</summary>
    public const int HitZone = 10;
    public const int Ragdoll = 11;
    public const int Pickup = 12;
    public const int Trigger = 13;
    public const int Vehicle = 14;
    public const int Projectile = 15;
    /// <summary>What is held in first person: drawn by the view-model camera only, over the world.</summary>
    public const int ViewModel = 16;

    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }

    /// <summary>What a shot can hit: world, hit zones, vehicles (never movement capsules or triggers).</summary>
    public static readonly int ShotMask = Mask(Default, HitZone, Vehicle, Ragdoll);

    /// <summary>What blocks sight lines and movement: the static world and vehicles.</summary>
    public static readonly int WorldMask = Mask(Default, Vehicle);
}
