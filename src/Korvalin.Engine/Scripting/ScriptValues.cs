/*
 * Converts script words to typed values and checks found values against expected words. Matches
 * feeds the expected word through TryConvert with the found value's runtime type and compares
 * typed results; where no conversion succeeds, it compares the text from Show instead. Numbers are
 * parsed and printed in the invariant culture, so a script reads the same under any system locale.
 * No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;

namespace Korvalin.Engine;

/// <summary>Turns script words into typed values and compares found values with expected words.</summary>
public static class ScriptValues
{
    /// <summary>
    /// Absolute for magnitudes up to 1, relative above: a found 0.5 accepts a difference of 0.0001,
    /// a found 1000 accepts 0.1.
    /// </summary>
    private const float FloatTolerance = 1e-4f;

    /// <summary>Converts a word to <paramref name="type"/>; false when it cannot be.</summary>
    public static bool TryConvert(string word, Type type, out object? value)
    {
        value = null;
        var inv = CultureInfo.InvariantCulture;
        var underlying = Nullable.GetUnderlyingType(type);
        // Tested before the string case, so the word null gives a string target a null reference,
        // not the text. It succeeds for int? but fails for int.
        if (word == "null") return !type.IsValueType || underlying != null;
        type = underlying ?? type;
        if (type == typeof(string) || type == typeof(object)) { value = word; return true; }
        if (type == typeof(int) && int.TryParse(word, NumberStyles.Integer, inv, out var i)) { value = i; return true; }
        if (type == typeof(long) && long.TryParse(word, NumberStyles.Integer, inv, out var l)) { value = l; return true; }
        if (type == typeof(float) && float.TryParse(word, NumberStyles.Float, inv, out var f)) { value = f; return true; }
        if (type == typeof(double) && double.TryParse(word, NumberStyles.Float, inv, out var d)) { value = d; return true; }
        if (type == typeof(bool) && bool.TryParse(word, out var b)) { value = b; return true; }
        if (type.IsEnum)
        {
            // Enum.TryParse also accepts digits, so "7" would parse for an enum with no such
            // member; IsDefined rejects it.
            if (Enum.TryParse(type, word, ignoreCase: false, out var e) && Enum.IsDefined(type, e!)) { value = e; return true; }
            return false;
        }
        if (type == typeof(Vector3) && TryFloats(word, 3, out var v3)) { value = new Vector3(v3[0], v3[1], v3[2]); return true; }
        if (type == typeof(Vector2) && TryFloats(word, 2, out var v2)) { value = new Vector2(v2[0], v2[1]); return true; }
        // A list of whole numbers is written "60,45".
        if ((type == typeof(List<int>) || type == typeof(int[])) && TryInts(word, out var ints)) { value = type == typeof(int[]) ? ints : ints.ToList(); return true; }
        return false;
    }

    /// <summary>True when the found value equals the expected word read as the found value's type.</summary>
    public static bool Matches(object? found, string expected)
    {
        if (found == null) return expected == "null";
        if (found is GameObject go) return go.Name == expected || go.Transform.GetPath() == expected;
        if (found is Component c) return c.GameObject.Name == expected || c.GetType().Name == expected;
        if (!TryConvert(expected, found.GetType(), out var want)) return Show(found) == expected;
        // The casts below hold because TryConvert succeeded for this exact type, and it refuses
        // "null" for these value types.
        return found switch
        {
            float f => MathF.Abs(f - (float)want!) <= FloatTolerance * MathF.Max(1f, MathF.Abs(f)),
            double d => Math.Abs(d - (double)want!) <= FloatTolerance * Math.Max(1.0, Math.Abs(d)),
            Vector3 v => Vector3.Distance(v, (Vector3)want!) <= FloatTolerance * MathF.Max(1f, v.Length()),
            _ => Equals(found, want),
        };
    }

    /// <summary>
    /// Vectors print as "1,2,3" and booleans in lower case, forms that TryConvert reads back.
    /// </summary>
    public static string Show(object? value) => value switch
    {
        null => "null",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        Vector3 v => string.Create(CultureInfo.InvariantCulture, $"{v.X},{v.Y},{v.Z}"),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null",
    };

    /// <summary>
    /// Any count is accepted, but an empty word splits into one empty part, which fails to parse.
    /// </summary>
    private static bool TryInts(string word, out int[] values)
    {
        var parts = word.Split(',');
        values = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i])) return false;
        return true;
    }

    private static bool TryFloats(string word, int count, out float[] values)
    {
        var parts = word.Split(',');
        values = new float[count];
        // Both missing and surplus parts fail: "1,2" is no Vector3.
        if (parts.Length != count) return false;
        for (int i = 0; i < count; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])) return false;
        return true;
    }
}
