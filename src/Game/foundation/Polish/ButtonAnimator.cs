/*
 * Pointer events drive scale tweens on the object's transform, and a flag set by an accepted press
 * carries over to the release.
 */
using Ironmarch.Engine;

namespace _game.Scripts.Utility.Polish;

/// <summary>Press feedback for a button: it shrinks while pressed and springs back to scale 1 on release.</summary>
public sealed class ButtonAnimator : Component, IUiPointerDown, IUiPointerUp
{
    const float DownScale = 0.96f;
    const float UpScale = 1.02f;
    const float AnimDuration = 0.4f;

    UiButton? _button;
    bool _activated;

    protected override void OnCreated() => _button = GetComponent<UiButton>();

    public void OnPointerDown(UiPointerEvent e)
    {
        if (_button is null || !_button.IsInteractable()) return;
        _activated = true;
        Transform.TweenScale(DownScale, AnimDuration / 2f).SetEase(Ease.InFlash);
    }

    public void OnPointerUp(UiPointerEvent e)
    {
        if (_button is null) return;
        // A button disabled while held still passes here, so it does not stay shrunk at 0.96.
        if (!_button.IsInteractable() && !_activated) return;
        var target = Transform;
        // Overshoots to 1.02 in 0.1 s, then settles at 1 in another 0.1 s; the flag clears once
        // both steps complete.
        Tween.Sequence()
            .Append(target.TweenScale(UpScale, AnimDuration / 4f).SetEase(Ease.OutFlash))
            .Append(target.TweenScale(1f, AnimDuration / 4f).SetEase(Ease.InFlash))
            .OnComplete(() => _activated = false);
    }
}
