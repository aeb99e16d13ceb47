namespace Korvalin.Reliability.Tests;

/// <summary>
/// How long the harness runs. CI (CI=true, set by .ci/run) runs the short form, a few minutes in all;
/// KORVALIN_RELIABILITY=long gives the documented long run: 500 kills, a 60-minute soak, ten times the fuzz cases.
/// A developer's plain `dotnet test` runs a quick form (a fifth of the kills, a short soak, a tenth of the fuzz
/// cases) so the everyday loop stays fast; KORVALIN_RELIABILITY=short runs CI's form locally.
/// </summary>
internal static class Budget
{
    public const string Variable = "KORVALIN_RELIABILITY";

    public static bool Long => Environment.GetEnvironmentVariable(Variable) == "long";

    /// <summary>Neither CI nor a chosen form: the developer's quick run.</summary>
    public static bool Quick =>
        Environment.GetEnvironmentVariable(Variable) is not ("long" or "short") && Environment.GetEnvironmentVariable("CI") != "true";

    public static int Kills => Long ? 500 : Quick ? 10 : 50;

    /// <summary>KORVALIN_SOAK_MINUTES sets the soak's length on its own (any other length than the two forms).</summary>
    public static TimeSpan Soak =>
        double.TryParse(Environment.GetEnvironmentVariable("KORVALIN_SOAK_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out var minutes) && minutes > 0
            ? TimeSpan.FromMinutes(minutes)
            : Long ? TimeSpan.FromMinutes(60) : Quick ? TimeSpan.FromSeconds(20) : TimeSpan.FromSeconds(75);

    public static int FuzzCases => Long ? 200_000 : Quick ? 2_000 : 20_000;

    /// <summary>A failing fuzz case prints its seed; KORVALIN_FUZZ_SEED=that replays it (unset: a new seed each run).</summary>
    public static string? FuzzSeed => Environment.GetEnvironmentVariable("KORVALIN_FUZZ_SEED") is { Length: > 0 } seed ? seed : null;
}
