namespace Ironmarch.Platform;

/// <summary>A notification the player opened.</summary>
public sealed record PushNotification(string Title, string? Subtitle, string Body);
