using System.Reflection;

namespace Korvalin.Engine;

/// <summary>
/// Every static that outlives a scene, with how a fresh start of the program sets it. A type registers its
/// own statics from its static constructor, which runs before anything can read or change them, so nothing
/// can be left out of a hand-kept list: <see cref="Reset"/> puts back all that was ever touched.
/// Scene-owned statics (flags a scene sets while it runs) are also put back by <see cref="ResetSceneOwned"/>,
/// which a scene builder calls as it starts.
/// </summary>
public static class ProcessState
{
    private static readonly object Gate = new();
    private static readonly List<Action> Resets = new();
    private static readonly List<Action> SceneResets = new();

    /// <summary>
    /// Registers how a fresh start sets some statics and applies it at once, so the reset is the one place that
    /// says what a fresh process holds. Call it from the static constructor of the type that owns them.
    /// </summary>
    public static void Register(Action reset) => Add(Resets, reset);

    /// <summary>
    /// Registers every settable static field of <paramref name="type"/> (auto-property and event fields too) to go
    /// back to the value it has now, so a field added to the type later is covered without a word. Call it from the
    /// type's static constructor, after its initializers. The copy is shallow: for values, strings, delegates and
    /// immutable objects; a collection that is changed in place needs a <see cref="Register"/> of its own.
    /// </summary>
    public static void RegisterStatics(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var saved = type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .Select(f => (Field: f, Value: f.GetValue(null)))
            .ToArray();
        Register(() =>
        {
            foreach (var (field, value) in saved) field.SetValue(null, value);
        });
    }

    /// <summary>Like <see cref="Register"/>, for statics a scene owns: reset on <see cref="ResetSceneOwned"/> too.</summary>
    public static void RegisterSceneOwned(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate) SceneResets.Add(reset);
        Register(reset);
    }

    /// <summary>Everything registered as a fresh start of the program has it (tests call this around each test).</summary>
    public static void Reset() => RunAll(Resets);

    /// <summary>The scene-owned statics as a new scene expects them.</summary>
    public static void ResetSceneOwned() => RunAll(SceneResets);

    private static void Add(List<Action> list, Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate) list.Add(reset);
        reset();
    }

    private static void RunAll(List<Action> list)
    {
        // In batches outside the lock: a reset may touch a type for the first time, whose static constructor
        // registers more (already applied by then, so running it again is harmless).
        int done = 0;
        while (true)
        {
            Action[] batch;
            lock (Gate)
            {
                if (done == list.Count) return;
                batch = list.GetRange(done, list.Count - done).ToArray();
                done = list.Count;
            }
            foreach (var reset in batch) reset();
        }
    }
}
