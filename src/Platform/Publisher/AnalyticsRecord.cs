namespace Ironmarch.Platform;

/// <summary>One report to the publisher's service, as kept in memory and written to the analytics file (a value: reports made at every lap of the idle workers cost no object).</summary>
public readonly record struct AnalyticsRecord(
    AnalyticsKind Kind,
    string Name,
    DateTime TimeUtc,
    int? Level = null,
    AnalyticsParameters? Parameters = null,
    long Amount = 0,
    long FinalAmount = 0,
    string? Source = null,
    string? AdUnit = null,
    string? Error = null);
