namespace Korvalin.Engine;

/// <summary>
/// The preferences store as game code sees it. Until a host opens the real store with <see cref="Use"/>,
/// <see cref="Current"/> is an in-memory store, so game code and tests run without a data folder.
/// </summary>
public static class Prefs
{
    private static PrefsStore current = null!;

    static Prefs() => ProcessState.Register(() => Use(PrefsStore.InMemory()));

    public static PrefsStore Current => Volatile.Read(ref current);

    /// <summary>Makes the store current. The caller keeps ownership and disposes it.</summary>
    public static void Use(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Volatile.Write(ref current, store);
    }

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    public static void Save() => Current.Save();

    public static IDisposable BeginBatch() => Current.BeginBatch();
}
