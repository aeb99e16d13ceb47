using System.Collections.Concurrent;

namespace Korvalin.Engine;

/// <summary>
/// The game's synthesised sounds by name (<see cref="SoundNames"/>). Each is made on first use and kept
/// for the life of the process, so start-up stays fast; a loading screen can call <see cref="Preload"/>.
/// Thread-safe: preloading may run on a worker thread while the game asks for sounds.
/// </summary>
public static class SoundBank
{
    // Clips end with a few milliseconds of fade so a cut tail never clicks.
    private const float EdgeFadeSeconds = 0.002f;
    private const uint FnvOffset = 2166136261;
    private const uint FnvPrime = 16777619;

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal);

    /// <summary>Every sound name the bank can make.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. SoundRecipes.All.Keys.Order(StringComparer.Ordinal)];

    /// <summary>Highest star chime (<see cref="StarChime"/>).</summary>
    public static int MaxStars => SoundRecipes.MaxStars;

    public static AudioClip Explosion => Get(SoundNames.Explosion);
    public static AudioClip GrenadeExplosion => Get(SoundNames.GrenadeExplosion);
    public static AudioClip DryFire => Get(SoundNames.DryFire);
    public static AudioClip PumpRack => Get(SoundNames.PumpRack);
    public static AudioClip BoltCycle => Get(SoundNames.BoltCycle);
    public static AudioClip ReloadOut => Get(SoundNames.ReloadOut);
    public static AudioClip ReloadIn => Get(SoundNames.ReloadIn);
    public static AudioClip ReloadCock => Get(SoundNames.ReloadCock);
    public static AudioClip GrenadePin => Get(SoundNames.GrenadePin);
    public static AudioClip GrenadeBounce => Get(SoundNames.GrenadeBounce);
    public static AudioClip UiClick => Get(SoundNames.UiClick);
    public static AudioClip Victory => Get(SoundNames.Victory);
    public static AudioClip MissionFailed => Get(SoundNames.MissionFailed);
    public static AudioClip MatchStart => Get(SoundNames.MatchStart);
    public static AudioClip HitTick => Get(SoundNames.HitTick);
    public static AudioClip KillMarker => Get(SoundNames.KillMarker);

    /// <summary>The quiet music loop (meant for a looping source).</summary>
    public static AudioClip BackgroundLoop => Get(SoundNames.BackgroundLoop);

    public static AudioClip Shot(WeaponSound kind) => Get(SoundNames.Shot(kind));

    public static AudioClip Footstep(FootstepSurface surface) => Get(SoundNames.Footstep(surface));

    /// <summary>The chime of the n-th revealed star (1-based, clamped to 1..<see cref="MaxStars"/>); each is higher than the one before.</summary>
    public static AudioClip StarChime(int star) => Get(SoundNames.Star(Math.Clamp(star, 1, MaxStars)));

    /// <summary>The named sound; throws for a name the bank does not know.</summary>
    public static AudioClip Get(string name) =>
        TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound named '{name}' (known: {string.Join(", ", Names)})");

    public static bool TryGet(string name, out AudioClip clip)
    {
        clip = null!;
        if (name == null || !SoundRecipes.All.TryGetValue(name, out var recipe)) return false;
        clip = Clips.GetOrAdd(name, n => new Lazy<AudioClip>(() => Make(n, recipe))).Value;
        return true;
    }

    /// <summary>True once the named sound has been made (tests check that start-up makes none).</summary>
    public static bool IsMade(string name) => Clips.TryGetValue(name, out var lazy) && lazy.IsValueCreated;

    /// <summary>Makes every sound now (for a loading screen).</summary>
    public static void Preload()
    {
        foreach (var name in SoundRecipes.All.Keys) Get(name);
    }

    /// <summary>Makes every sound on a worker thread (start it on the splash screen; later requests wait only for what is still missing).</summary>
    public static Task PreloadInBackground() => Task.Run(Preload);

    /// <summary>Forgets made sounds, so the next use makes them again (timing measurements).</summary>
    internal static void ClearCache() => Clips.Clear();

    private static AudioClip Make(string name, SoundRecipe recipe)
    {
        // Each sound has its own noise seed from its name, so it is identical on every run and machine.
        var synth = new Synth(recipe.SampleRate, StableHash(name));
        var samples = recipe.Build(synth);
        if (!recipe.Loops) synth.Fade(samples, EdgeFadeSeconds, EdgeFadeSeconds);
        synth.Normalize(samples, recipe.Peak);
        return AudioClip.FromSamples(name, samples, synth.SampleRate);
    }

    private static uint StableHash(string text)
    {
        uint hash = FnvOffset;
        foreach (char c in text) hash = (hash ^ c) * FnvPrime;
        return hash;
    }
}
