/*
 * Outcome of a review call; LocalReviewService returns InvalidRequest for null or already used
 * information.
 */
namespace Ironmarch.Platform;

public enum ReviewErrorCode
{
    NoError = 0,
    InvalidRequest,
    ServiceUnavailable,
}
