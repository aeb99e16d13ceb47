namespace Korvalin.Reliability.Tests;

/// <summary>
/// How long the harness runs. CI runs the short form (a few minutes in all); KORVALIN_RELIABILITY=long gives the
/// documented long run: 500 kills, a 60-minute soak, ten times the fuzz cases.
/// </summary>
internal static class Budget
{
    public const string Variable = "KORVALIN_RELIABILITY";

    public static bool Long => Environment.GetEnvironmentVariable(Variable) == "long";

    public static int Kills => Long ? 500 : 50;

    /// <summary>KORVALIN_SOAK_MINUTES sets the soak's length on its own (any other length than the two forms).</summary>
    public static TimeSpan Soak =>
        double.TryParse(Environment.GetEnvironmentVariable("KORVALIN_SOAK_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out var minutes) && minutes > 0
            ? TimeSpan.FromMinutes(minutes)
            : Long ? TimeSpan.FromMinutes(60) : TimeSpan.FromSeconds(75);

    public static int FuzzCases => Long ? 200_000 : 20_000;

    /// <summary>A failing fuzz case prints its seed; KORVALIN_FUZZ_SEED=that replays it (unset: a new seed each run).</summary>
    public static string? FuzzSeed => Environment.GetEnvironmentVariable("KORVALIN_FUZZ_SEED") is { Length: > 0 } seed ? seed : null;
}
