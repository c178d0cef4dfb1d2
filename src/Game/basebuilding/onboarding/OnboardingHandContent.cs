using System.Numerics;
using Ironmarch.Engine;
using Kestrel.Onboarding;

namespace Ironmarch.Game;

/// <summary>Builds a pointing hand over a button: the hand below it, the beating circle around it.</summary>
public static class OnboardingHandContent
{
    static readonly Color CircleColor = new(1f, 1f, 1f, 0.9f);

    /// <summary>
    /// A hand widget under <paramref name="parent"/> (build it after the button, so it draws above);
    /// it takes its place on the button when it starts. Its pieces take no taps. The hand comes from
    /// the lower right, or the lower left for a button at the screen's right edge.
    /// </summary>
    public static OnboardingHand Build(Transform parent, UiButton target, float buttonSize, bool fromLeft = false)
    {
        var widget = UiRect.Create("Onboarding Hand", parent);
        widget.SizeDelta = new Vector2(buttonSize, buttonSize);

        var circle = UiImage.Create("Circle", widget.Transform, UiLook.CircleSprite);
        circle.Color = CircleColor;
        circle.RaycastTarget = false;
        UiPlacement.Place(circle.Rect, UiLook.Middle, Vector2.Zero, new Vector2(buttonSize, buttonSize));
        circle.Object.SetActive(false);

        // the hand comes from below, on the side away from the screen's edge, its tip ending inside the button
        float side = fromLeft ? -1f : 1f;
        var hand = UiImage.Create("Hand", widget.Transform, UiLook.HandSprite);
        hand.RaycastTarget = false;
        hand.PreserveAspect = true;
        UiPlacement.Place(hand.Rect, UiLook.Middle, new Vector2(side * buttonSize * 0.45f, -buttonSize * 1.15f), new Vector2(buttonSize * 1.1f, buttonSize * 1.1f));
        hand.Object.SetActive(false);

        var widgetHand = widget.AddComponent<OnboardingHand>();
        widgetHand.targetButton = target;
        widgetHand.handRect = hand.Rect;
        widgetHand.circleRect = circle.Rect;
        widgetHand.circleImage = circle;
        widgetHand.handMoveXPosition = side * buttonSize * 0.15f;
        widgetHand.handMoveYPosition = -buttonSize * 0.62f;
        return widgetHand;
    }
}
