/*
 * Tells three kinds of advertisement apart; LocalAdNetwork shows the last two full-screen.
 */
namespace Ironmarch.Platform;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
