/*
 * Drives the ad and push services by their events. OnStarted fills the debug console, subscribes
 * and initialises; the first ready event shows a video, and its result leads to the push prompt.
 */
using Ironmarch.Engine;
using Ironmarch.Platform;

namespace Ironmarch.Desktop;

/// <summary>Shows a rewarded video as soon as one is ready, and asks for push permission when it ends.</summary>
public sealed class ServicesDemoScript : Component
{
    bool _shown;

    protected override void OnStarted()
    {
        var settings = PlatformServices.Settings;
        var console = PlatformServices.DebugConsole;
        console.Enabled = true;
        console.AddAction("Show Rewarded", () => PlatformServices.Ads.ShowRewarded("Demo"));
        console.AddAction("Show Interstitial", () => PlatformServices.Ads.ShowInterstitial());
        console.AddAction("Ask For A Review", AskForReview);
        console.AddAction("Privacy Settings", PlatformServices.Publisher.ShowSettingsView);
        var ads = PlatformServices.Ads;
        // Subscribed before Initialize, so an event raised during that call is not missed.
        ads.RewardedReady += OnRewardedReady;
        ads.RewardedResult += OnRewardedResult;
        ads.Initialize(settings.AdAppKey);
        PlatformServices.Push.Initialize(settings.PushAppId);
    }

    protected override void OnDestroyed()
    {
        // The ad service is reached through a static and can outlive this component, which it
        // would keep calling.
        PlatformServices.Ads.RewardedReady -= OnRewardedReady;
        PlatformServices.Ads.RewardedResult -= OnRewardedResult;
    }

    void OnRewardedReady()
    {
        // Later ready events are ignored; further videos come from the console action.
        if (_shown) return;
        _shown = true;
        PlatformServices.Ads.ShowRewarded("Demo");
    }

    void OnRewardedResult(AdResult result)
    {
        Log.Info($"services demo: the rewarded video ended {result}");
        // Asked whatever the result was, also after videos started from the console.
        PlatformServices.Push.RequestPermissionAsync();
    }

    static async void AskForReview()
    {
        var review = PlatformServices.Review;
        var request = await review.RequestReviewFlowAsync();
        // Without Info there is no review flow to launch.
        if (request.Info is not null) await review.LaunchReviewFlowAsync(request.Info);
    }
}
