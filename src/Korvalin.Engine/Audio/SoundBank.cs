using System.Collections.Concurrent;

namespace Korvalin.Engine;

/// <summary>
/// Synthesised sounds by name. Whoever owns a sound registers its recipe (a synth builder, the peak it is
/// normalised to, i.e. its place in the mix); each is made on first use and kept for the life of the process,
/// so start-up stays fast; a loading screen can call <see cref="Preload"/>.
/// Thread-safe: preloading may run on a worker thread while the game asks for sounds.
/// </summary>
public static class SoundBank
{
    // Clips end with a few milliseconds of fade so a cut tail never clicks.
    private const float EdgeFadeSeconds = 0.002f;
    private const uint FnvOffset = 2166136261;
    private const uint FnvPrime = 16777619;

    private static readonly ConcurrentDictionary<string, SoundRecipe> Recipes = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal);

    /// <summary>Every registered sound name, in ordinal order.</summary>
    public static IReadOnlyList<string> Names => [.. Recipes.Keys.Order(StringComparer.Ordinal)];

    /// <summary>Adds (or replaces) how the named sound is made; a replaced sound is made again on next use.</summary>
    public static void Register(string name, Func<Synth, float[]> build, float peak, bool loops = false, int sampleRate = Synth.DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        Recipes[name] = new SoundRecipe(build, peak, loops, sampleRate);
        Clips.TryRemove(name, out _);
    }

    /// <summary>The named sound; throws for a name nobody registered.</summary>
    public static AudioClip Get(string name) =>
        TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound named '{name}' (known: {string.Join(", ", Names)})");

    public static bool TryGet(string name, out AudioClip clip)
    {
        clip = null!;
        if (name == null || !Recipes.TryGetValue(name, out var recipe)) return false;
        clip = Clips.GetOrAdd(name, n => new Lazy<AudioClip>(() => Make(n, recipe))).Value;
        return true;
    }

    /// <summary>True once the named sound has been made (tests check that start-up makes none).</summary>
    public static bool IsMade(string name) => Clips.TryGetValue(name, out var lazy) && lazy.IsValueCreated;

    /// <summary>Makes every registered sound now (for a loading screen).</summary>
    public static void Preload()
    {
        foreach (var name in Recipes.Keys) Get(name);
    }

    /// <summary>Makes every sound on a worker thread (start it on the splash screen; later requests wait only for what is still missing).</summary>
    public static Task PreloadInBackground() => Task.Run(Preload);

    /// <summary>Forgets made sounds, so the next use makes them again (timing measurements).</summary>
    public static void ClearCache() => Clips.Clear();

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

    private readonly record struct SoundRecipe(Func<Synth, float[]> Build, float Peak, bool Loops, int SampleRate);
}
