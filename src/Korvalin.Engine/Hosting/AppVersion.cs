using System.Reflection;
using System.Runtime.InteropServices;

namespace Korvalin.Engine;

/// <summary>The program's name and version, as the build stamped them on every assembly.</summary>
public static class AppVersion
{
    private static readonly Assembly Stamped = typeof(AppVersion).Assembly;

    /// <summary>The version, e.g. "0.4.0" (a release tag's version when it was built from one).</summary>
    public static string Number { get; } =
        Stamped.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? Stamped.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>The product name the build gave, e.g. "Korvalin".</summary>
    public static string Product { get; } = Stamped.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "korvalin";

    /// <summary>What --version prints and the log starts with: name, version, system and runtime.</summary>
    public static string Banner =>
        $"{Product} {Number} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})";
}
