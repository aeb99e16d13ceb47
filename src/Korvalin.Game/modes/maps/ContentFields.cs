using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Korvalin.Kits.Content;

namespace Korvalin.Game.Modes.Maps;

/// <summary>
/// A <see cref="JsonFieldReader"/> with the extras map and level files need: optional fields with
/// defaults, vectors written as number lists, and named sub-objects. Errors name the file and field.
/// </summary>
public sealed class ContentFields
{
    private readonly JsonElement element;

    public ContentFields(JsonElement element, string file, string path)
    {
        Reader = new JsonFieldReader(element, file, path);
        this.element = element;
    }

    public JsonFieldReader Reader { get; }

    public string File => Reader.File;

    public string Path => Reader.Path;

    public bool Has(string name) => element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public string At(string name) => Reader.At(name);

    public ContentDataException Fail(string name, string problem) => Reader.Fail(At(name), problem);

    public ContentDataException FailHere(string problem) => Reader.Fail(Path, problem);

    public string String(string name) => Reader.String(name);

    public int Int(string name, int min, int max) => Reader.Int(name, min, max);

    public float Float(string name, float min, float max, bool exclusiveMin = false) => Reader.Float(name, min, max, exclusiveMin);

    public float Float(string name, float fallback, float min, float max, bool exclusiveMin = false) =>
        Has(name) ? Reader.Float(name, min, max, exclusiveMin) : fallback;

    public bool Bool(string name, bool fallback) => Has(name) ? Reader.Bool(name) : fallback;

    public Engine.Color Color(string name) => Reader.Color(name);

    public Engine.Color Color(string name, Engine.Color fallback) => Has(name) ? Reader.Color(name) : fallback;

    public T Enum<T>(string name) where T : struct, System.Enum => Reader.Enum<T>(name);

    public ContentFields Object(string name)
    {
        Reader.Object(name);
        return new ContentFields(element.GetProperty(name), File, At(name));
    }

    /// <summary>The elements of a non-empty list, each with its path ("pieces[3]").</summary>
    public IReadOnlyList<(JsonElement Element, string Path)> List(string name)
    {
        var items = Reader.Array(name);
        var result = new List<(JsonElement, string)>(items.Count);
        for (int i = 0; i < items.Count; i++) result.Add((items[i], $"{At(name)}[{i}]"));
        return result;
    }

    /// <summary>The fields of an object-valued field, in file order, each as its own reader.</summary>
    public IReadOnlyList<(string Name, JsonElement Value, string Path)> Entries(string name)
    {
        Reader.Object(name);
        var list = element.GetProperty(name).EnumerateObject().Select(p => (p.Name, p.Value, $"{At(name)}.{p.Name}")).ToList();
        if (list.Count == 0) throw Fail(name, "must not be empty");
        return list;
    }

    /// <summary>A list of exactly <paramref name="count"/> numbers, each within ±<paramref name="limit"/>.</summary>
    public float[] Numbers(string name, int count, float limit) => Numbers(Reader.Array(name), At(name), count, limit);

    public Vector3 Vector3(string name, float limit)
    {
        var n = Numbers(name, 3, limit);
        return new Vector3(n[0], n[1], n[2]);
    }

    public Vector2 Vector2(string name, float limit)
    {
        var n = Numbers(name, 2, limit);
        return new Vector2(n[0], n[1]);
    }

    public void RejectUnknown() => Reader.RejectUnknown();

    /// <summary>Numbers of a list element given as JSON (points are written [x, y, z, yaw]).</summary>
    public float[] Numbers(IReadOnlyList<JsonElement> items, string path, int count, float limit)
    {
        if (items.Count != count) throw Reader.Fail(path, $"must be a list of {count} numbers, found {items.Count}");
        var result = new float[count];
        for (int i = 0; i < count; i++)
        {
            if (items[i].ValueKind != JsonValueKind.Number || !items[i].TryGetDouble(out double d) || !double.IsFinite(d))
                throw Reader.Fail($"{path}[{i}]", $"must be a number, found {items[i].GetRawText()}");
            if (Math.Abs(d) > limit)
                throw Reader.Fail($"{path}[{i}]", $"must be from {Num(-limit)} to {Num(limit)}, found {Num((float)d)}");
            result[i] = (float)d;
        }
        return result;
    }

    private static string Num(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
