namespace Ironmarch.Platform;

/// <summary>One answer of the remote configuration: values by key (null for a value the service sent empty) and the user's tag.</summary>
public sealed record RemoteSnapshot(IReadOnlyDictionary<string, string?> Values, string? UserTag);
