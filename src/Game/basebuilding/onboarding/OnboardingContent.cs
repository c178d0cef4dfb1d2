using System.Numerics;
using Ironmarch.Engine;
using MetaProgression;
using MetaProgression.Onboarding;

namespace Ironmarch.Game;

/// <summary>
/// The onboarding's scene pieces on the map's screen: the dim frame around the spot the camera
/// flies to, the tap-to-build and send-soldiers hints with their fingers, and the hands on the
/// close and attack buttons.
/// </summary>
public static class OnboardingContent
{
    public const int SortOrder = 35;

    static readonly Color Dim = new(0.03f, 0.04f, 0.08f, 0.55f);
    static readonly Vector2 Window = new(620f, 640f);

    /// <summary>Gives <paramref name="onboarding"/> its pieces; the map's screen and the town attack are built already.</summary>
    public static void Build(MetaOnboarding onboarding, MetaProgression.MetaProgression hub, MetaUIManager ui, UiRect tapToAttackFinger)
    {
        onboarding.metaUIManager = ui;
        onboarding.metaMapCloseButton = ui.closeMetaMapButton;
        onboarding.buildButton = ui.buildButton;
        onboarding.buildWithRewardedButton = ui.buildWithRewardedButton;
        onboarding.attackButton = ui.attackButton;
        onboarding.islandsButton = ui.islandsButton;
        onboarding.tapToAttackBuildingFinger = tapToAttackFinger;
        // the map camera's rig keeps it in its rectangle: these frame the main building, then the balloon
        onboarding.mainBuildingCameraPosition = new Vector3(0f, 22f, -17f);
        onboarding.balloonCameraPosition = new Vector3(4f, 24f, -18f);

        var main = hub.GetFirstIslandMainBuilding();
        onboarding.mainBuildingGround = main?.Object;
        onboarding.mainBuildingMesh = main?.meshObjects;

        var canvas = UiLook.Canvas("Meta Onboarding", null, SortOrder, shown: true);
        onboarding.onboardingShowOnUI = Spotlight(canvas.Transform);
        onboarding.mainBuildingTapAndBuildObjects = Hint(canvas.Transform, "TAP TO BUILD", out var buildFinger);
        onboarding.mainBuildingTapAndBuildFinger = buildFinger;
        onboarding.mainBuildingSendSoldierObjects = Hint(canvas.Transform, "SEND YOUR SOLDIERS", out var sendFinger);
        onboarding.mainBuildingSendSoldiersFrame = onboarding.mainBuildingSendSoldierObjects.Transform.Find("Frame")?.Object;
        onboarding.mainBuildingSendSoldiersFinger = sendFinger;

        var camera = MetaShapes.Node("Onboarding Highlight Camera", null, Vector3.Zero).AddComponent<Camera>();
        camera.CullingMask = Layers.MaskOf(Layers.MetaOnboardingObject);
        camera.Clear = CameraClear.DepthOnly;
        camera.Object.SetActive(false);
        onboarding.onboardingShowOnUICamera = camera;

        onboarding.metaMapCloseButtonOnboardingHand = HandOn(ui.closeMetaMapButton);
        onboarding.attackButtonOnboardingHand = HandOn(ui.attackButton);
    }

    // the screen dimmed all round a clear window in the middle, where the camera brings the building
    static SceneObject Spotlight(Transform canvas)
    {
        var frame = UiRect.Create("Spotlight", canvas);
        frame.Stretch();
        var half = Window / 2f;
        Bar(frame.Transform, "Top", new(0f, 0.5f), Vector2.One, new(0f, half.Y), Vector2.Zero);
        Bar(frame.Transform, "Bottom", Vector2.Zero, new(1f, 0.5f), Vector2.Zero, new(0f, -half.Y));
        Bar(frame.Transform, "Left", new(0f, 0.5f), new(0.5f, 0.5f), new(0f, -half.Y), new(-half.X, half.Y));
        Bar(frame.Transform, "Right", new(0.5f, 0.5f), new(1f, 0.5f), new(half.X, -half.Y), new(0f, half.Y));
        frame.Object.SetActive(false);
        return frame.Object;
    }

    static void Bar(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var bar = UiImage.Create(name, parent);
        bar.Color = Dim;
        bar.RaycastTarget = false;
        bar.Rect.AnchorMin = anchorMin;
        bar.Rect.AnchorMax = anchorMax;
        bar.Rect.OffsetMin = offsetMin;
        bar.Rect.OffsetMax = offsetMax;
    }

    // a caption over the window and a finger bobbing under its middle
    static SceneObject Hint(Transform canvas, string caption, out UiRect finger)
    {
        var hint = UiRect.Create(caption, canvas);
        hint.Stretch();
        var frame = UiLook.Sliced(hint.Transform, "Frame", UiLook.PanelSprite, UiLook.Paper);
        frame.RaycastTarget = false;
        UiPlacement.Place(frame.Rect, UiLook.Middle, new Vector2(0f, Window.Y / 2f + 90f), new Vector2(640f, 130f));
        var text = UiLook.Label(frame.Transform, "Caption", caption, UiLook.BodySize, UiLook.Ink, bold: true);
        text.RaycastTarget = false;
        text.Rect.Stretch();
        var image = UiImage.Create("Finger", hint.Transform, UiLook.HandSprite);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        UiPlacement.Place(image.Rect, UiLook.Middle, new Vector2(60f, -120f), new Vector2(200f, 200f));
        finger = image.Rect;
        hint.Object.SetActive(false);
        return hint.Object;
    }

    static Kestrel.Onboarding.OnboardingHand? HandOn(SceneObject? buttonObject)
    {
        var button = buttonObject?.GetComponent<UiButton>();
        if (button is null) return null;
        var size = button.GetComponent<UiRect>()!.SizeDelta;
        return OnboardingHandContent.Build(button.Transform.Parent!, button, MathF.Min(size.X, size.Y));
    }
}
