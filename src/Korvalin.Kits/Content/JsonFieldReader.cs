using System.Globalization;
using System.Text.Json;
using Korvalin.Engine;

namespace Korvalin.Kits.Content;

/// <summary>
/// Reads the fields of one JSON object with limits, and fails with a message naming the file, the
/// field's path and what was found. Unknown fields are errors too (<see cref="RejectUnknown"/>), so a
/// typo never silently falls back to a default.
/// </summary>
public sealed class JsonFieldReader
{
    private readonly JsonElement element;
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    public JsonFieldReader(JsonElement element, string file, string path)
    {
        File = file;
        Path = path;
        if (element.ValueKind != JsonValueKind.Object) throw Fail(path, $"must be a JSON object, found {Describe(element)}");
        this.element = element;
    }

    public string File { get; }

    /// <summary>Where this object sits in the file, e.g. weapons[3].</summary>
    public string Path { get; }

    public ContentDataException Fail(string path, string problem) =>
        new(PrintableText.Of(path.Length == 0 ? $"{File}: {problem}" : $"{File}: {path}: {problem}"));

    public string String(string name)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.String) throw Fail(At(name), $"must be a text, found {Describe(v)}");
        var s = v.GetString()!;
        if (s.Trim().Length == 0) throw Fail(At(name), "must not be empty");
        return s;
    }

    public int Int(string name, int min, int max)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fail(At(name), $"must be a whole number, found {Describe(v)}");
        if (i < min || i > max) throw Fail(At(name), $"must be from {min} to {max}, found {i}");
        return i;
    }

    /// <summary>A number in [min, max]; <paramref name="exclusiveMin"/> makes the lower limit open (must be above it).</summary>
    public float Float(string name, float min, float max, bool exclusiveMin = false)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d)) throw Fail(At(name), $"must be a number, found {Describe(v)}");
        float f = (float)d;
        bool low = exclusiveMin ? f <= min : f < min;
        if (low || f > max)
        {
            string range = exclusiveMin ? $"above {Num(min)} and at most {Num(max)}" : $"from {Num(min)} to {Num(max)}";
            throw Fail(At(name), $"must be {range}, found {Num(f)}");
        }
        return f;
    }

    public bool Bool(string name)
    {
        var v = Required(name);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(At(name), $"must be true or false, found {Describe(v)}"),
        };
    }

    /// <summary>One of the given words (compared ignoring case).</summary>
    public T Choice<T>(string name, IReadOnlyDictionary<string, T> words)
    {
        var s = String(name);
        foreach (var (word, value) in words)
            if (string.Equals(word, s, StringComparison.OrdinalIgnoreCase)) return value;
        throw Fail(At(name), $"must be one of {string.Join(", ", words.Keys.Select(w => $"\"{w}\""))}, found \"{Shown(s)}\"");
    }

    /// <summary>An enum value by its name (ignoring case).</summary>
    public T Enum<T>(string name) where T : struct, System.Enum =>
        Choice(name, System.Enum.GetValues<T>().ToDictionary(v => JsonNamingPolicy.CamelCase.ConvertName(v.ToString()), v => v));

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color(string name)
    {
        var s = String(name);
        return Engine.Color.FromHex(s) is Color c && s.StartsWith('#') ? c : throw Fail(At(name), $"must be a colour like \"#A0B0C0\", found \"{Shown(s)}\"");
    }

    public JsonFieldReader Object(string name) => new(Required(name), File, At(name));

    /// <summary>True when the optional field is present and not null (it then counts as known).</summary>
    public bool Has(string name)
    {
        read.Add(name);
        return element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;
    }

    /// <summary>The elements of an array field, which must not be empty unless <paramref name="allowEmpty"/>.</summary>
    public IReadOnlyList<JsonElement> Array(string name, bool allowEmpty = false)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(At(name), $"must be a list, found {Describe(v)}");
        var items = v.EnumerateArray().ToList();
        if (items.Count == 0 && !allowEmpty) throw Fail(At(name), "must not be empty");
        return items;
    }

    /// <summary>Fails on a field that no reader asked for (call after reading every field).</summary>
    public void RejectUnknown()
    {
        foreach (var p in element.EnumerateObject())
            if (!read.Contains(p.Name)) throw Fail(At(p.Name), "is not a known field");
    }

    public string At(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    /// <summary>Parses a whole file's text into its root object.</summary>
    public static JsonFieldReader Parse(string json, string file) => new(ParseElement(json, file), file, "");

    /// <summary>A whole file's text as its root element (comments and trailing commas allowed); fails naming the file.</summary>
    public static JsonElement ParseElement(string json, string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new ContentDataException($"{file}: not valid JSON: {OneLine(e.Message)}", e);
        }
        catch (ArgumentException e)
        {
            // Text with a lone surrogate cannot be turned into the UTF-8 the parser reads.
            throw new ContentDataException($"{file}: not valid text (a broken character)", e);
        }
    }

    private JsonElement Required(string name)
    {
        read.Add(name);
        if (!element.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) throw Fail(At(name), "is missing");
        return v;
    }

    // A found value is quoted back in one printable line, and not at any length.
    private static string Shown(string s) => s.Length > 80 ? s[..80] + "..." : s;

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");

    private static string Num(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{Shown(v.GetString()!)}\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };
}
