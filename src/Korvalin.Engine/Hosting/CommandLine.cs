/*
 * Turns the argument list into a HostOptions record, or into null plus one line of error text.
 * Parse walks the arguments once from left to right and stops at the first problem; each flag that
 * takes a value pulls it through a local function and hands it to Text, PathValue or Integer,
 * which check it and write the error. Rules that involve two flags are checked after the walk, so
 * flag order does not matter to them. Requests for help and version also come back as null, with a
 * marker word in the error, so a caller has to compare the error with those constants before
 * treating it as a failure.
 */
using System.Globalization;

namespace Korvalin.Engine;

/// <summary>Parses and validates the program's flags. Any bad input gives an error line, never an exception.</summary>
public static class CommandLine
{
    public const string Usage =
        "usage: korvalin [--headless] [--scene NAME] [--data-dir DIR] [--seed N] [--script FILE]\n" +
        "                [--frames N] [--stats FILE] [--windowed | --fullscreen] [--width W --height H]\n" +
        "                [--autoplay] [--settings FILE] [--quality 0|1|2] [--fps-cap N]\n" +
        "       korvalin --version | --help";

    /// <summary>What <see cref="Parse"/> gives as its error for --help: print the usage and exit 0.</summary>
    public const string HelpRequest = "help";

    /// <summary>What <see cref="Parse"/> gives as its error for --version: print the version and exit 0.</summary>
    public const string VersionRequest = "version";

    /// <summary>
    /// Both bounds are inclusive and apply to --width and --height alike.
    /// </summary>
    private const int MinWindowSize = 320;
    private const int MaxWindowSize = 16384;

    /// <summary>Parsed options, or null with <paramref name="error"/> naming the flag.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        var o = new HostOptions();
        // Filled for each flag as it is met; it catches repeats here and the
        // --windowed/--fullscreen clash after the loop.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            // A null argument becomes "" and ends in the default case as "(empty argument):
            // unknown flag".
            string flag = args[i] ?? "";
            if (flag is "--help" or "-h")
            {
                error = HelpRequest;
                return null;
            }
            if (flag is "--version")
            {
                error = VersionRequest;
                return null;
            }
            if (!seen.Add(flag) && flag.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{Printable(flag)}: given more than once";
                return null;
            }
            // Advances the loop's own index, so the value is not read again as a flag: with
            // "--seed 5 --headless", i goes from 0 to 1 here and the loop then moves on to 2. At
            // the end of the list it returns null and leaves i alone; the checkers turn that null
            // into an error.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1] == null) return null;
                return args[++i];
            }
            switch (flag)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--windowed": o = o with { WindowMode = WindowMode.Windowed }; break;
                case "--fullscreen": o = o with { WindowMode = WindowMode.Fullscreen }; break;
                case "--scene":
                    // Only the form of the name is checked here; GameSession.Prepare checks that
                    // such a scene is registered.
                    if (!Text(Value(), flag, out var scene, ref error)) return null;
                    o = o with { Scene = scene };
                    break;
                case "--data-dir":
                    if (!PathValue(Value(), flag, out var dir, ref error)) return null;
                    // Made absolute at once, so a later change of working directory cannot move
                    // the data folder. The other paths are kept as typed.
                    o = o with { DataDir = Path.GetFullPath(dir) };
                    break;
                case "--script":
                    if (!PathValue(Value(), flag, out var script, ref error)) return null;
                    o = o with { ScriptFile = script };
                    break;
                case "--stats":
                    if (!PathValue(Value(), flag, out var stats, ref error)) return null;
                    o = o with { StatsFile = stats };
                    break;
                case "--settings":
                    if (!PathValue(Value(), flag, out var settings, ref error)) return null;
                    o = o with { SettingsFile = settings };
                    break;
                case "--seed":
                    // The full int range is allowed, negative seeds included; this minimum also
                    // selects the error text without a range.
                    if (!Integer(Value(), flag, int.MinValue, int.MaxValue, out var seed, ref error)) return null;
                    o = o with { Seed = seed };
                    break;
                case "--frames":
                    if (!Integer(Value(), flag, 1, int.MaxValue, out var frames, ref error)) return null;
                    o = o with { Frames = frames };
                    break;
                case "--quality":
                    if (!Integer(Value(), flag, QualitySettings.Low, QualitySettings.High, out var quality, ref error)) return null;
                    o = o with { Quality = quality };
                    break;
                case "--fps-cap":
                    if (!Integer(Value(), flag, 0, 1000, out var cap, ref error)) return null;
                    o = o with { FpsCap = cap };
                    break;
                case "--width":
                    if (!Integer(Value(), flag, MinWindowSize, MaxWindowSize, out var w, ref error)) return null;
                    o = o with { Width = w };
                    break;
                case "--height":
                    if (!Integer(Value(), flag, MinWindowSize, MaxWindowSize, out var h, ref error)) return null;
                    o = o with { Height = h };
                    break;
                default:
                    error = $"{Printable(flag)}: unknown flag";
                    return null;
            }
        }
        if (seen.Contains("--windowed") && seen.Contains("--fullscreen"))
        {
            error = "--windowed and --fullscreen: choose one";
            return null;
        }
        // True when exactly one of the two was given: --width 1280 alone gives "--width: needs
        // --height too".
        if ((o.Width == null) != (o.Height == null))
        {
            error = o.Width == null ? "--height: needs --width too" : "--width: needs --height too";
            return null;
        }
        return o;
    }

    /// <summary>
    /// A value starting with "--" counts as missing, so "--scene --headless" reports --scene
    /// instead of taking the next flag as a name. A single leading dash passes.
    /// </summary>
    private static bool Text(string? value, string flag, out string result, ref string error)
    {
        result = value ?? "";
        if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal) || value.Any(char.IsControl))
        {
            error = $"{flag}: needs a value";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Checks form only, not whether the path exists.
    /// </summary>
    private static bool PathValue(string? value, string flag, out string result, ref string error)
    {
        if (!Text(value, flag, out result, ref error)) return false;
        if (result.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            error = $"{flag}: not a valid path";
            return false;
        }
        // Bytes that are not UTF-8 reach us as U+FFFD: the folder we would use is not the one that was named.
        if (result.Contains('\uFFFD') || result.Any(char.IsSurrogate) && !IsWellFormed(result))
        {
            error = $"{flag}: the path holds bytes that are not valid UTF-8; rename the folder or give another";
            return false;
        }
        try
        {
            // Called just for the exceptions it throws on a malformed path; the result stays as
            // typed.
            _ = Path.GetFullPath(result);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"{flag}: not a valid path";
            return false;
        }
    }

    /// <summary>
    /// A high surrogate followed by a low one is skipped as a pair; a half without its partner
    /// gives false.
    /// </summary>
    private static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// Only digits with an optional leading sign parse: "+5" does, while " 5", "1,000", "5.0" and
    /// numbers beyond int fail. After a false return, result may hold an out-of-range number.
    /// </summary>
    private static bool Integer(string? value, string flag, int min, int max, out int result, ref string error)
    {
        result = 0;
        if (value == null || !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result) || result < min || result > max)
        {
            error = min == int.MinValue ? $"{flag}: needs a whole number" : $"{flag}: needs a whole number from {min} to {max}";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Keeps an error on one line and short: control characters become '?', and the text is cut at
    /// 60 chars.
    /// </summary>
    private static string Printable(string s)
    {
        var clean = new string(s.Select(c => char.IsControl(c) ? '?' : c).Take(60).ToArray());
        return clean.Length == 0 ? "(empty argument)" : clean;
    }
}
