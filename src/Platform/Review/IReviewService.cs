namespace Ironmarch.Platform;

/// <summary>
/// The in-app review service: request a review flow, then launch it with what the request gave.
/// Both tasks complete on the main thread. Whether the player rated is never told, as on a phone.
/// </summary>
public interface IReviewService
{
    Task<ReviewRequest> RequestReviewFlowAsync();

    Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewInfo info);

    /// <summary>The review dialog has been shown on this install (it is shown once).</summary>
    bool HasShownDialog { get; }
}
