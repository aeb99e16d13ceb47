/*
 * Scans a string for control characters and, only if one is found, rebuilds it with escapes,
 * keeping no state between calls.
 */
using System.Globalization;
using System.Text;

namespace Korvalin.Engine;

/// <summary>Makes outside text safe to print in one line: control characters become \n, \t or \u001B.</summary>
public static class PrintableText
{
    public static string Of(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        // Spare room for a few escapes, which add one to five characters each.
        var clean = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n': clean.Append("\\n"); break;
                case '\r': clean.Append("\\r"); break;
                case '\t': clean.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) clean.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else clean.Append(c);
                    break;
            }
        }
        return clean.ToString();
    }
}
