using System.Globalization;
using System.Text;
using System.Text.Json;
using Korvalin.Engine;

namespace Korvalin.Kits.Analytics;

/// <summary>
/// The analytics stand-in: each custom event is appended as one JSON line to
/// <see cref="FileName"/> in the data folder and flushed at once, so a crash loses nothing.
/// Writing never throws into game code: the first failure logs one warning, later ones stay quiet.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Events kept in memory for tests and scripts (the oldest are dropped beyond this).</summary>
    public const int MaxRecent = 1000;

    private static readonly object Gate = new();
    private static readonly List<AnalyticsEvent> RecentEvents = new();
    private static string? folder;
    private static bool warned;

    static Analytics() => ProcessState.Register(() =>
    {
        Folder = null;
        ClearRecent();
        FailedWrites = 0;
    });

    /// <summary>The folder written to; null means the session's data folder (or the platform default without a session).</summary>
    public static string? Folder
    {
        get => folder;
        set
        {
            lock (Gate)
            {
                folder = value;
                warned = false;
            }
        }
    }

    /// <summary>The file events go to now.</summary>
    public static string FilePath => Path.Combine(Folder ?? GameSession.Current?.DataDir ?? DataFolder.Default(), FileName);

    /// <summary>Events sent since start (or since <see cref="ClearRecent"/>), oldest first.</summary>
    public static IReadOnlyList<AnalyticsEvent> Recent
    {
        get
        {
            lock (Gate) return RecentEvents.ToArray();
        }
    }

    /// <summary>Lines that could not be written.</summary>
    public static int FailedWrites { get; private set; }

    public static void ClearRecent()
    {
        lock (Gate) RecentEvents.Clear();
    }

    /// <summary>An event without parameters ("BattleRoyale").</summary>
    public static void CustomEvent(string eventName) => CustomEvent(eventName, (IReadOnlyDictionary<string, object?>?)null);

    /// <summary>An event with one parameter ("QuickMatch" with "Level").</summary>
    public static void CustomEvent(string eventName, string parameter, object? value) =>
        CustomEvent(eventName, new Dictionary<string, object?> { [parameter] = value });

    /// <summary>An event with parameters; values are numbers, bools, strings, enums or null (others are written as text).</summary>
    public static void CustomEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        var e = new AnalyticsEvent(eventName ?? "", DateTime.UtcNow,
            parameters == null ? new Dictionary<string, object?>() : new Dictionary<string, object?>(parameters));
        string line = ToJsonLine(e);
        lock (Gate)
        {
            RecentEvents.Add(e);
            if (RecentEvents.Count > MaxRecent) RecentEvents.RemoveRange(0, RecentEvents.Count - MaxRecent);
            Append(line);
        }
        Log.Info($"Analytics {e.Name} {ParametersJson(e)}");
    }

    /// <summary>The line written for an event: {"time":...,"event":...,"parameters":{...}}.</summary>
    public static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("event", e.Name);
            w.WritePropertyName("parameters");
            WriteParameters(w, e.Parameters);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string ParametersJson(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer)) WriteParameters(w, e.Parameters);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteParameters(Utf8JsonWriter w, IReadOnlyDictionary<string, object?> parameters)
    {
        w.WriteStartObject();
        foreach (var (key, value) in parameters)
        {
            w.WritePropertyName(key ?? "");
            WriteValue(w, value);
        }
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case short or byte or sbyte or ushort or uint: w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case ulong u: w.WriteNumberValue(u); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case decimal m: w.WriteNumberValue(m); break;
            case float or double: w.WriteNullValue(); break; // JSON has no NaN or infinity
            case Enum en: w.WriteStringValue(en.ToString()); break;
            case string s: w.WriteStringValue(s); break;
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""); break;
        }
    }

    private static void Append(string line)
    {
        string path = "";
        try
        {
            path = FilePath;
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException)
        {
            FailedWrites++;
            if (warned) return;
            warned = true;
            Log.Warning($"Analytics: cannot write to '{path}': {ex.Message} (further failures are not reported)");
        }
    }
}
