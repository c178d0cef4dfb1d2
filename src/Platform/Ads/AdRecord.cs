namespace Ironmarch.Platform;

/// <summary>One full-screen advertisement request and how it ended.</summary>
public readonly record struct AdRecord(AdFormat Format, string Placement, AdResult Result);
