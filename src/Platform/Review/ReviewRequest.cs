namespace Ironmarch.Platform;

/// <summary>The answer to a review request: the review information, or an error code.</summary>
public sealed record ReviewRequest(ReviewInfo? Info, ReviewErrorCode Error);
