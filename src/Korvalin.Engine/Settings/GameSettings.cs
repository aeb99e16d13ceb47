using System.Globalization;
using System.Text.Json;

namespace Korvalin.Engine;

/// <summary>
/// Settings that are not player options (ad ids and simulated-ad behaviour, web addresses, the store
/// link): defaults from content/settings.json, overlaid by the --settings file. A flat JSON object.
/// </summary>
public static class GameSettings
{
    public const string DefaultsFile = "settings.json";

    private static readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);

    static GameSettings() => ProcessState.Register(Clear);

    /// <summary>Loads the shipped defaults, then the overrides file; false with a message naming the file and key on bad content.</summary>
    public static bool Load(string? overridesFile, out string error)
    {
        Values.Clear();
        error = "";
        var defaults = Path.Combine(ContentPaths.Root, DefaultsFile);
        if (File.Exists(defaults) && !Merge(defaults, out error)) return false;
        if (overridesFile == null) return true;
        if (!File.Exists(overridesFile))
        {
            error = $"--settings: file not found: {overridesFile}";
            return false;
        }
        return Merge(overridesFile, out error);
    }

    public static string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : defaultValue;

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public static bool GetBool(string key, bool defaultValue = false) =>
        Values.TryGetValue(key, out var v) && bool.TryParse(v, out var b) ? b : defaultValue;

    public static bool Has(string key) => Values.ContainsKey(key);

    /// <summary>Overrides one value for this run (tests, the script runner).</summary>
    public static void Set(string key, string value) => Values[key] = value;

    public static void Clear() => Values.Clear();

    private static bool Merge(string file, out string error)
    {
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"{file}: the settings must be one JSON object of names and values";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: Values[p.Name] = p.Value.GetString()!; break;
                    case JsonValueKind.Number: Values[p.Name] = p.Value.GetRawText(); break;
                    case JsonValueKind.True: Values[p.Name] = "true"; break;
                    case JsonValueKind.False: Values[p.Name] = "false"; break;
                    default:
                        error = $"{file}: setting '{p.Name}' must be a string, number or boolean";
                        return false;
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            error = $"{file}: {e.Message}";
            return false;
        }
    }
}
