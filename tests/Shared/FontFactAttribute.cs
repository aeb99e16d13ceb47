using Korvalin.Engine;

namespace Korvalin.Tests.Shared;

/// <summary>
/// A test that reads the system's UI font: skipped with the reason on a machine without one, but run
/// in CI (CI=true, where .ci/run installs fonts-dejavu-core), where a missing font is a failure.
/// </summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute() => Skip = FontRequirement.SkipReason();
}

/// <summary>The table form of <see cref="FontFactAttribute"/>.</summary>
public sealed class FontTheoryAttribute : TheoryAttribute
{
    public FontTheoryAttribute() => Skip = FontRequirement.SkipReason();
}

internal static class FontRequirement
{
    public static string? SkipReason()
    {
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)) return null;
        return FontLocator.Find(bold: false) == null ? "no system sans-serif font here (sudo apt-get install -y fonts-dejavu-core); font tests run in CI" : null;
    }
}
