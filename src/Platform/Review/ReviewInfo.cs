namespace Ironmarch.Platform;

/// <summary>What a review request hands back, to launch the review flow once with.</summary>
public sealed class ReviewInfo
{
    internal bool Used { get; set; }
}
