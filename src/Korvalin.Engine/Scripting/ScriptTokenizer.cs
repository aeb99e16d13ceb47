using System.Text;

namespace Korvalin.Engine;

/// <summary>Splits a script line into words; "double quotes" keep spaces in one word.</summary>
internal static class ScriptTokenizer
{
    /// <summary>Splits into at most <paramref name="maxWords"/> words; the last one takes the rest of the line.</summary>
    public static List<string> Split(string line, int maxWords = int.MaxValue)
    {
        var words = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            if (i >= line.Length) break;
            if (words.Count == maxWords - 1)
            {
                words.Add(Unquote(line[i..].TrimEnd()));
                break;
            }
            var word = new StringBuilder();
            if (line[i] == '"')
            {
                i++;
                while (i < line.Length && line[i] != '"') word.Append(line[i++]);
                i++; // closing quote
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i])) word.Append(line[i++]);
            }
            words.Add(word.ToString());
        }
        return words;
    }

    /// <summary>True when a line has an odd number of double quotes (one opened and never closed).</summary>
    public static bool HasUnclosedQuote(string line) => line.Count(c => c == '"') % 2 == 1;

    private static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;
}
