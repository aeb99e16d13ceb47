using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;

namespace Korvalin.Kits.Fps.Weapons;

/// <summary>
/// One weapon of the catalogue as data (content/weapons.json): identity, price, handling, sound and
/// model recipe. Units: damage in hit points per bullet (per pellet for shotguns), fire rate in shots
/// per second, distances in metres, angles in degrees, times in seconds, field of view vertical.
/// </summary>
public sealed record WeaponDefinition
{
    /// <summary>Display name; unique, also the game's ownership key.</summary>
    public required string Name { get; init; }

    public required WeaponClass Class { get; init; }

    /// <summary>Slot number in the player's weapon set (0 is the unarmed slot, so weapons start at 1).</summary>
    public required int GameplayIndex { get; init; }

    /// <summary>Price in Cash; 0 or less means every player owns it.</summary>
    public required int Price { get; init; }

    /// <summary>Damage of one bullet (one pellet for shotguns).</summary>
    public required float Damage { get; init; }

    /// <summary>Shots per second at most (the gap between shots is 1 / FireRate).</summary>
    public required float FireRate { get; init; }

    /// <summary>Keeps firing while the trigger is held; otherwise one shot per press.</summary>
    public required bool Automatic { get; init; }

    /// <summary>Bullets per shot (shotgun pellets); 1 for every other weapon.</summary>
    public required int Pellets { get; init; }

    /// <summary>Farthest distance a hit-scan shot reaches.</summary>
    public required float Range { get; init; }

    /// <summary>Half-angle of the random cone of a hip-fire shot.</summary>
    public required float Spread { get; init; }

    /// <summary>Half-angle of the cone while aiming down the sights.</summary>
    public required float AimSpread { get; init; }

    /// <summary>Speed of the round, metres per second: a rifle with one drops and drifts over long shots; 0 flies straight.</summary>
    public float MuzzleVelocity { get; init; }

    /// <summary>Upward kick of the view per shot.</summary>
    public required float Recoil { get; init; }

    /// <summary>Rounds in a full magazine.</summary>
    public required int Magazine { get; init; }

    /// <summary>Most rounds carried besides the magazine.</summary>
    public required int ReserveMax { get; init; }

    public required float ReloadTime { get; init; }

    /// <summary>Time to bring the weapon up after switching to it.</summary>
    public required float DrawTime { get; init; }

    /// <summary>Field of view while aiming down the sights (a scope zooms further).</summary>
    public required float AimFov { get; init; }

    /// <summary>Aiming shows a scope overlay instead of the sights.</summary>
    public required bool Scoped { get; init; }

    /// <summary>Movement speed factor while holding it (1 = unencumbered).</summary>
    public required float MoveSpeed { get; init; }

    /// <summary>Fire with an empty magazine and no reserve swings a melee hit instead.</summary>
    public required bool MeleeWhenEmpty { get; init; }

    /// <summary>The melee swing goes downward (a stock smash) rather than a thrust.</summary>
    public required bool DownwardMelee { get; init; }

    public required float MeleeDamage { get; init; }

    /// <summary>The shot sound of its class.</summary>
    public required WeaponSound Sound { get; init; }

    /// <summary>Playback pitch of the shot (a small pistol higher, a heavy one lower).</summary>
    public required float SoundPitch { get; init; }

    /// <summary>How the procedural model is assembled.</summary>
    public required WeaponModelRecipe Model { get; init; }

    /// <summary>Shortest distance of a shot the bullet camera carries (per class); null: this weapon never uses it.</summary>
    public float? BulletCameraDistance { get; init; }

    /// <summary>Seconds between two shots at the full fire rate.</summary>
    public float ShotInterval => 1f / FireRate;

    public override string ToString() => $"{Name} (#{GameplayIndex}, {Class})";
}
