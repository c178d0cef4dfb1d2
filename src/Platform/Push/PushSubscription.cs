namespace Ironmarch.Platform;

/// <summary>This install's push subscription: its id, and whether notifications may be shown.</summary>
public sealed record PushSubscription(string UserId, bool OptedIn);
