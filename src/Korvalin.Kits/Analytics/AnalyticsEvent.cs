namespace Korvalin.Kits.Analytics;

/// <summary>One custom event as it was sent.</summary>
public sealed record AnalyticsEvent(string Name, DateTime Time, IReadOnlyDictionary<string, object?> Parameters);
