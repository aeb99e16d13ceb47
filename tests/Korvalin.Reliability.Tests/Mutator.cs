/*
 * Builds fuzz inputs by drawing a sample index, an edit count from 0 to 8 and a seed, then
 * applying that many random edits to a copy. The edits depend only on those three values, so the
 * same draw gives the same input again. With 0 edits the sample passes through unchanged. Text and
 * bytes have separate edit sets, because text edits can place whole tokens that parsers react to.
 */
using System.Text;
using CsCheck;

namespace Korvalin.Reliability.Tests;

/// <summary>
/// Inputs for the fuzz pass: a corpus sample with a few random edits (flipped, inserted, deleted, repeated
/// bytes, a cut, and the characters parsers trip on: lone surrogates, control bytes, quotes, line ends, huge numbers).
/// </summary>
internal static class Mutator
{
    /// <summary>
    /// The numbers sit just past limits: 2147483648 is one above the largest int, -2147483649 one
    /// below the smallest, and 1e308 fits a double but not a float.
    /// </summary>
    private static readonly string[] Tricky =
        ["\uD800", "\uDFFF", "\0", "\u0001", "\u001B[31m", "\u202E", "\r", "\n", "\r\n", "\t", "\"", "\\", "{", "}", "[", "]", ",", ":",
         "9e999", "-9e999", "1e308", "NaN", "-1", "2147483648", "-2147483649", "0x7f", "--", "--frames", "--data-dir", "\uFFFD", "null", "true", "#"];

    /// <summary>Mutated texts of the corpus.</summary>
    public static Gen<string> Text(IReadOnlyList<string> corpus) =>
        Gen.Select(Gen.Int[0, corpus.Count - 1], Gen.Int[0, 8], Gen.Int)
           .Select((index, edits, seed) => Mutate(corpus[index], edits, new Random(seed)));

    /// <summary>Mutated bytes of the corpus.</summary>
    public static Gen<byte[]> Bytes(IReadOnlyList<byte[]> corpus) =>
        Gen.Select(Gen.Int[0, corpus.Count - 1], Gen.Int[0, 8], Gen.Int)
           .Select((index, edits, seed) => Mutate(corpus[index], edits, new Random(seed)));

    private static string Mutate(string text, int edits, Random random)
    {
        var s = new StringBuilder(text);
        for (int e = 0; e < edits; e++)
        {
            // The position is drawn anew for each edit because the length changes. Empty text uses
            // 0, where inserting still works.
            int at = s.Length == 0 ? 0 : random.Next(s.Length);
            switch (random.Next(6))
            {
                case 0: s.Insert(at, Tricky[random.Next(Tricky.Length)]); break;
                // The count is clamped to the tail: with length 10, position 7 and a draw of 12,
                // three characters go.
                case 1: if (s.Length > 0) s.Remove(at, Math.Min(s.Length - at, random.Next(1, 16))); break;
                case 2: if (s.Length > 0) s[at] = (char)random.Next(0, 0x3000); break;
                case 3: if (s.Length > 0) s.Insert(at, s.ToString(at, Math.Min(s.Length - at, random.Next(1, 64)))); break;
                // Cutting at position 0 leaves empty text, which later inserts can fill again.
                case 4: s.Length = at; break;
                default: s.Insert(at, (char)random.Next(32, 127)); break;
            }
        }
        return s.ToString();
    }

    private static byte[] Mutate(byte[] data, int edits, Random random)
    {
        var bytes = new List<byte>(data);
        for (int e = 0; e < edits; e++)
        {
            int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            switch (random.Next(5))
            {
                // XOR with a single shifted 1 flips exactly one bit.
                case 0: if (bytes.Count > 0) bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: if (bytes.Count > 0) bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 32))); break;
                case 2: bytes.InsertRange(at, Enumerable.Range(0, random.Next(1, 16)).Select(_ => (byte)random.Next(256))); break;
                case 3: if (bytes.Count > 0) bytes[at] = (byte)random.Next(256); break;
                // Unlike the text cut, this one does nothing at position 0, so it never empties
                // the data.
                default: if (at > 0) bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return bytes.ToArray();
    }
}
