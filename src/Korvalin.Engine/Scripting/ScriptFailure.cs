namespace Korvalin.Engine;

/// <summary>A script expectation that did not hold; the runner reports it with the line number.</summary>
public sealed class ScriptFailure(string message) : Exception(message)
{
    /// <summary>"expected WORD, found VALUE": the word as written in the script, the value as the game holds it.</summary>
    public static ScriptFailure Expected(string expectedWord, object? found) =>
        new($"expected {expectedWord}, found {Show(found)}");

    public static string Show(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        float f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        double d => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "null",
    };
}
