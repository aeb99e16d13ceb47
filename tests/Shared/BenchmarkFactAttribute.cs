namespace Korvalin.Tests.Shared;

/// <summary>A measurement that runs only with KORVALIN_BENCH=1, so the normal suite stays fast and untimed.</summary>
public sealed class BenchmarkFactAttribute : FactAttribute
{
    public const string Variable = "KORVALIN_BENCH";

    public BenchmarkFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") Skip = $"benchmark: set {Variable}=1 to run";
    }
}
