using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Audio;

/// <summary>
/// The kit's synthesised sounds (named by <see cref="SoundKitNames"/>). Touching this type puts them into the
/// engine's sound bank; each is made on first use.
/// </summary>
public static class SoundKit
{
    /// <summary>Highest star chime (<see cref="StarChime"/>).</summary>
    public const int MaxStars = SoundKitRecipes.MaxStars;

    static SoundKit() => SoundKitRecipes.Register();

    /// <summary>Every sound name in the bank, the kit's included.</summary>
    public static IReadOnlyList<string> All => SoundBank.Names;

    public static AudioClip Explosion => SoundBank.Get(SoundKitNames.Explosion);
    public static AudioClip GrenadeExplosion => SoundBank.Get(SoundKitNames.GrenadeExplosion);
    public static AudioClip DryFire => SoundBank.Get(SoundKitNames.DryFire);
    public static AudioClip PumpRack => SoundBank.Get(SoundKitNames.PumpRack);
    public static AudioClip BoltCycle => SoundBank.Get(SoundKitNames.BoltCycle);
    public static AudioClip ReloadOut => SoundBank.Get(SoundKitNames.ReloadOut);
    public static AudioClip ReloadIn => SoundBank.Get(SoundKitNames.ReloadIn);
    public static AudioClip ReloadCock => SoundBank.Get(SoundKitNames.ReloadCock);
    public static AudioClip GrenadePin => SoundBank.Get(SoundKitNames.GrenadePin);
    public static AudioClip GrenadeBounce => SoundBank.Get(SoundKitNames.GrenadeBounce);
    public static AudioClip UiClick => SoundBank.Get(SoundKitNames.UiClick);
    public static AudioClip Victory => SoundBank.Get(SoundKitNames.Victory);
    public static AudioClip MissionFailed => SoundBank.Get(SoundKitNames.MissionFailed);
    public static AudioClip MatchStart => SoundBank.Get(SoundKitNames.MatchStart);
    public static AudioClip HitTick => SoundBank.Get(SoundKitNames.HitTick);
    public static AudioClip KillMarker => SoundBank.Get(SoundKitNames.KillMarker);

    /// <summary>The quiet music loop (meant for a looping source).</summary>
    public static AudioClip BackgroundLoop => SoundBank.Get(SoundKitNames.BackgroundLoop);

    public static AudioClip Shot(WeaponSound kind) => SoundBank.Get(SoundKitNames.Shot(kind));

    public static AudioClip Footstep(FootstepSurface surface) => SoundBank.Get(SoundKitNames.Footstep(surface));

    /// <summary>The chime of the n-th revealed star (1-based, clamped to 1..<see cref="MaxStars"/>); each is higher than the one before.</summary>
    public static AudioClip StarChime(int star) => SoundBank.Get(SoundKitNames.Star(Math.Clamp(star, 1, MaxStars)));
}
