using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>How an NPC's gun fights, taken from its catalogue weapon: damage, cadence, magazine, reload, range and where its user likes to stand.</summary>
public sealed record NpcWeapon(float Damage, int Pellets, float FireRate, bool Automatic, int Magazine, float ReloadTime, float Range, float Spread, WeaponClass Class)
{
    /// <summary>Shotguns, SMGs and pistols close in; rifles, machine guns and sniper rifles hold their distance.</summary>
    public bool ClosesIn => Class is WeaponClass.Shotgun or WeaponClass.Smg or WeaponClass.Pistol;

    /// <summary>The distance its user tries to fight at, metres.</summary>
    public float PreferredDistance => Class switch
    {
        WeaponClass.Shotgun => 6f,
        WeaponClass.Smg or WeaponClass.Pistol => 10f,
        WeaponClass.Sniper => 35f,
        _ => 20f,
    };

    /// <summary>Beyond this it does not shoot (a shotgun's pellets are spent long before its range).</summary>
    public float EffectiveRange => Class switch
    {
        WeaponClass.Shotgun => MathF.Min(Range, 22f),
        WeaponClass.Smg or WeaponClass.Pistol => MathF.Min(Range, 40f),
        WeaponClass.Sniper => MathF.Min(Range, 120f),
        _ => MathF.Min(Range, 70f),
    };

    public float ShotInterval => 1f / MathF.Max(0.1f, FireRate);

    public static NpcWeapon From(WeaponDefinition w) =>
        new(w.Damage, Math.Max(1, w.Pellets), w.FireRate, w.Automatic, Math.Max(1, w.Magazine), w.ReloadTime, w.Range, w.Spread, w.Class);
}
