using System.Numerics;
using _game.Scripts.Utility.Monetization;
using Ironmarch.Engine;
using Ironmarch.Platform;
using ParvelGames.Advertisements;
using PublisherIntegration;
using QuillonSDK;
using StudioParvel;

namespace Ironmarch.Game;

/// <summary>
/// The boot scene (build index 0): the publisher SDK's core and the boot object, both kept for
/// the whole run. The boot object carries what lives as long as the app: the starter (which
/// moves straight on to the loading scene), the log forwarder, the push component and the advertisement services
/// with the banner's backdrop, so ad counters and the interstitial clock follow the app run.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    /// <summary>Just under the stand-ins' overlays, whose banner it sits behind.</summary>
    const int BannerSortOrder = CanvasOverlayPresenter.SortOrderBase - 1;

    /// <summary>The banner's height on the reference screen.</summary>
    public const float BannerHeight = 150f;

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Boot Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.Background = LoadingScene.Backdrop;

        new SceneObject("QuillonCore").AddComponent<QuillonCore>();

        var boot = new SceneObject("StartScene");
        var start = boot.AddComponent<StartScene>();
        start.skipToSceneNumber = 0;
        start.levelTracker = Templates.Get(AppTemplates.LevelTrackerPath);
        boot.AddComponent<QuillonLogger>();
        boot.AddComponent<PushBeaconManager>().settings = PushBeaconSettings.FromServiceSettings(PlatformServices.Settings);
        boot.AddComponent<PVAdvertisementManager>();
        boot.AddComponent<AdManager>();
        boot.AddComponent<AdUtility>();
        boot.AddComponent<CanvasContainerResizerManager>();
        BannerBackdrop(boot.Transform);
    }

    static void BannerBackdrop(Transform parent)
    {
        var canvas = UiCanvas.Create("Banner Canvas", UiCanvasMode.ScreenSpace, BannerSortOrder);
        // the banner's own height in a landscape window too, as the stand-ins' banner over it keeps
        canvas.FitInside = true;
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        canvas.AddComponent<UiGroup>();
        var backdrop = UiImage.Create("Banner Background", canvas.Transform);
        backdrop.Color = new Color(0.08f, 0.09f, 0.12f, 1f);
        backdrop.RaycastTarget = false;
        var rect = backdrop.Rect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, BannerHeight);
        rect.AnchoredPosition = Vector2.Zero;
        canvas.AddComponent<BannerController>().BannerBackground = rect;
    }
}
