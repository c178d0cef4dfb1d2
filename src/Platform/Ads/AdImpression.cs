namespace Ironmarch.Platform;

/// <summary>The revenue data of one shown advertisement.</summary>
public sealed record AdImpression(
    AdFormat Format,
    string Platform,
    string Network,
    string AdUnit,
    string InstanceName,
    string Placement,
    double Revenue,
    string Currency);
