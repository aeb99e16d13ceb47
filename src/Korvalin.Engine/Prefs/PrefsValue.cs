namespace Korvalin.Engine;

/// <summary>
/// One stored preference: its type travels with it, so a key written as an int never reads back as a float.
/// </summary>
internal readonly struct PrefsValue
{
    /// <summary>The type code kept in the database next to the value; the numbers are on disk, never renumber them.</summary>
    internal enum ValueKind
    {
        Int = 1,
        Float = 2,
        String = 3,
    }

    private readonly int intValue;
    private readonly float floatValue;
    private readonly string? stringValue;

    private PrefsValue(ValueKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        this.intValue = intValue;
        this.floatValue = floatValue;
        this.stringValue = stringValue;
    }

    public ValueKind Kind { get; }

    public static PrefsValue OfInt(int value) => new(ValueKind.Int, value, 0f, null);

    public static PrefsValue OfFloat(float value) => new(ValueKind.Float, 0, value, null);

    public static PrefsValue OfString(string value) => new(ValueKind.String, 0, 0f, value);

    public bool TryGetInt(out int value)
    {
        value = intValue;
        return Kind == ValueKind.Int;
    }

    public bool TryGetFloat(out float value)
    {
        value = floatValue;
        return Kind == ValueKind.Float;
    }

    public bool TryGetString(out string value)
    {
        value = stringValue ?? "";
        return Kind == ValueKind.String;
    }

    /// <summary>The value as SQLite should store it: INTEGER, REAL or TEXT.</summary>
    public object ToDatabaseValue() => Kind switch
    {
        ValueKind.Int => (long)intValue,
        ValueKind.Float => (double)floatValue,
        _ => stringValue ?? "",
    };

    /// <summary>Rebuilds a value read back from the database; false for a type code or value this version does not know.</summary>
    public static bool TryFromDatabase(long kindCode, object stored, out PrefsValue value)
    {
        value = default;
        switch ((ValueKind)kindCode)
        {
            case ValueKind.Int when stored is long whole && whole is >= int.MinValue and <= int.MaxValue:
                value = OfInt((int)whole);
                return true;
            // 1e308 or 9e999 (stored as infinity) would turn a sensitivity, and with it the view, into infinity or NaN.
            case ValueKind.Float when stored is double real && double.IsFinite(real) && Math.Abs(real) <= float.MaxValue:
                value = OfFloat((float)real);
                return true;
            case ValueKind.String when stored is string text:
                value = OfString(text);
                return true;
            default:
                return false;
        }
    }

    public override string ToString() => Kind switch
    {
        ValueKind.Int => $"int {intValue}",
        ValueKind.Float => $"float {floatValue}",
        _ => $"string \"{stringValue}\"",
    };
}
