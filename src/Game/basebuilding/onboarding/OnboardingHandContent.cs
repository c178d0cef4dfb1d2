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
    /// it takes its place on the button when it starts. Its pieces take no taps.
    /// </summary>
    public static OnboardingHand Build(Transform parent, UiButton target, float buttonSize)
    {
        var widget = UiRect.Create("Onboarding Hand", parent);
        widget.SizeDelta = new Vector2(buttonSize, buttonSize);

        var circle = UiImage.Create("Circle", widget.Transform, UiLook.CircleSprite);
        circle.Color = CircleColor;
        circle.RaycastTarget = false;
        UiPlacement.Place(circle.Rect, UiLook.Middle, Vector2.Zero, new Vector2(buttonSize, buttonSize));
        circle.Object.SetActive(false);

        // the fingertip ends inside the button's lower left quarter
        var hand = UiImage.Create("Hand", widget.Transform, UiLook.HandSprite);
        hand.RaycastTarget = false;
        hand.PreserveAspect = true;
        UiPlacement.Place(hand.Rect, UiLook.Middle, new Vector2(buttonSize * 0.55f, -buttonSize * 1.2f), new Vector2(buttonSize * 1.1f, buttonSize * 1.1f));
        hand.Object.SetActive(false);

        var widgetHand = widget.AddComponent<OnboardingHand>();
        widgetHand.targetButton = target;
        widgetHand.handRect = hand.Rect;
        widgetHand.circleRect = circle.Rect;
        widgetHand.circleImage = circle;
        widgetHand.handMoveXPosition = buttonSize * 0.2f;
        widgetHand.handMoveYPosition = -buttonSize * 0.62f;
        return widgetHand;
    }
}
