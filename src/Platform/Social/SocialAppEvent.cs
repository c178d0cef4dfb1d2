namespace Ironmarch.Platform;

/// <summary>An app event of the social SDK: its name, the value to sum (if any) and its parameters.</summary>
public sealed record SocialAppEvent(string Name, float? ValueToSum, IReadOnlyDictionary<string, object> Parameters);
