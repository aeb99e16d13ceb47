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

    // Keys the shipped defaults do not list but code reads; a trailing "*" declares a family of keys.
    private static readonly HashSet<string> Declared = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> DefaultKinds = new(StringComparer.Ordinal);
    private static readonly List<string> OverriddenKeys = new();
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    static GameSettings() => ProcessState.Register(Clear);

    /// <summary>Names keys (or "prefix*" families) that are valid in a settings file without a shipped default.</summary>
    public static void Declare(params string[] keys)
    {
        foreach (var key in keys) Declared.Add(key);
    }

    /// <summary>
    /// One warning for each key of the overrides file that nothing reads: a typo would otherwise
    /// fall back to the default without a word. Call once everything has declared its keys.
    /// </summary>
    public static void WarnUnknownKeys()
    {
        foreach (var key in OverriddenKeys)
            if (!IsKnown(key)) WarnOnce(key, $"Setting '{Printable(key)}' is not a known setting and is ignored");
    }

    /// <summary>Loads the shipped defaults, then the overrides file; false with a message naming the file and key on bad content.</summary>
    public static bool Load(string? overridesFile, out string error)
    {
        Values.Clear();
        DefaultKinds.Clear();
        OverriddenKeys.Clear();
        error = "";
        var defaults = Path.Combine(ContentPaths.Root, DefaultsFile);
        if (File.Exists(defaults) && !Merge(defaults, isDefaults: true, out error)) return false;
        if (overridesFile == null) return true;
        return Merge(overridesFile, isDefaults: false, out error);
    }

    public static string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>
    /// Text such as NaN can parse as a float, so the IsFinite test sends it to the default.
    /// </summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : defaultValue;

    /// <summary>A number that must lie in [min, max]: anything else gives the default, with one warning naming the key.</summary>
    public static float GetFloat(string key, float defaultValue, float min, float max)
    {
        if (!Values.TryGetValue(key, out var text)) return defaultValue;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) && f >= min && f <= max) return f;
        WarnOnce(key, FormattableString.Invariant($"Setting '{Printable(key)}' must be a number from {min} to {max}, found {Printable(text)}; using {defaultValue}"));
        return defaultValue;
    }

    /// <summary>
    /// Text with a decimal point or exponent gives the default: a JSON 2.0 or 1e3 reads through
    /// GetFloat but not here.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public static bool GetBool(string key, bool defaultValue = false) =>
        Values.TryGetValue(key, out var v) && bool.TryParse(v, out var b) ? b : defaultValue;

    public static bool Has(string key) => Values.ContainsKey(key);

    /// <summary>Overrides one value for this run (tests, the script runner).</summary>
    public static void Set(string key, string value) => Values[key] = value;

    public static void Clear()
    {
        Values.Clear();
        DefaultKinds.Clear();
        OverriddenKeys.Clear();
        Warned.Clear();
        Declared.Clear();
    }

    private static bool IsKnown(string key) =>
        DefaultKinds.ContainsKey(key) || Declared.Contains(key)
        || Declared.Any(d => d.EndsWith('*') && key.StartsWith(d[..^1], StringComparison.Ordinal));

    private static void WarnOnce(string key, string message)
    {
        if (Warned.Add(key)) Log.Warning(message);
    }

    private static string Printable(string s) => PrintableText.Of(s);

    private static bool Merge(string file, bool isDefaults, out string error)
    {
        error = "";
        var text = BoundedFile.TryReadText(file, out var problem);
        if (text == null)
        {
            error = isDefaults ? $"{DefaultsFile}: {problem}" : $"--settings: '{Printable(file)}' {problem}";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"{file}: the settings must be one JSON object of names and values";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string value;
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: value = p.Value.GetString()!; break;
                    case JsonValueKind.Number: value = p.Value.GetRawText(); break;
                    case JsonValueKind.True: value = "true"; break;
                    case JsonValueKind.False: value = "false"; break;
                    default:
                        error = $"{Path.GetFileName(file)}: setting '{Printable(p.Name)}' must be a string, number or boolean";
                        return false;
                }
                if (isDefaults) DefaultKinds[p.Name] = KindWord(p.Value.ValueKind);
                else if (!KindMatchesDefault(p.Name, p.Value.ValueKind))
                {
                    WarnOnce(p.Name, $"Setting '{Printable(p.Name)}' must be {DefaultKinds[p.Name]} like its default, found {Printable(value)}; the default is kept");
                    continue;
                }
                else OverriddenKeys.Add(p.Name);
                Values[p.Name] = value;
            }
            return true;
        }
        catch (JsonException e)
        {
            error = $"{Path.GetFileName(file)}: not valid JSON: {e.Message.ReplaceLineEndings(" ")}";
            return false;
        }
    }

    // A shipped number stays a number and a shipped switch a switch; a text may hold anything.
    private static bool KindMatchesDefault(string key, JsonValueKind kind) =>
        !DefaultKinds.TryGetValue(key, out var shipped) || shipped == "text" || shipped == KindWord(kind);

    private static string KindWord(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "text",
    };
}
