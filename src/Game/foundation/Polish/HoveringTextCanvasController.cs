using System.Collections;
using System.Numerics;
using Ironmarch.Engine;

namespace _game.Scripts.Utility.Polish;

/// <summary>
/// The scene's one floating message ("AD IS NOT READY", "Not Enough Money"): it rises from the
/// origin to <see cref="TargetPosition"/> over 2.5 s, stays opaque for the first second, fades
/// over the next 1.5 s and is hidden once the 2.5 s are over.
/// </summary>
public sealed class HoveringTextCanvasController : Component
{
    public const float Duration = 2.5f;
    public const float TransparencyDuration = 1.5f;
    public const float FadeDelay = 1.0f;

    /// <summary>The first instance created.</summary>
    public static HoveringTextCanvasController? Instance { get; private set; }

    /// <summary>Local position where the message ends its rise.</summary>
    public Vector3 TargetPosition;

    public UiLabel? HoveringText;
    public UiLabel? HoveringTextShadow;

    /// <summary>Switched on while the message shows.</summary>
    public UiCanvas? ParentCanvas;

    Routine? _show;
    float _shadowAlpha;

    static HoveringTextCanvasController() => World.OnReset(ResetInstance);

    static void ResetInstance() => Instance = null;

    protected override void OnCreated()
    {
        if (!Instance.Alive()) Instance = this;
        _shadowAlpha = HoveringTextShadow?.Alpha ?? 0f;
    }

    /// <summary>Cuts off the running show, writes <paramref name="text"/> into both labels and shows it from the start.</summary>
    public void PlayAnimation(string text)
    {
        if (_show is not null) StopRoutine(_show);
        if (HoveringText is not null) HoveringText.Text = text;
        if (HoveringTextShadow is not null) HoveringTextShadow.Text = text;
        _show = StartRoutine(Show());
    }

    IEnumerator Show()
    {
        var start = Vector3.Zero;
        Transform.LocalPosition = start;
        SetOpacity(1f, _shadowAlpha);
        if (ParentCanvas is not null) ParentCanvas.Enabled = true;
        float elapsed = 0f;
        float fadeTime = 0f;
        bool firstFrame = true;
        while (true)
        {
            if (!firstFrame)
            {
                if (elapsed > Duration)
                {
                    if (ParentCanvas is not null) ParentCanvas.Enabled = false;
                    SetOpacity(0f, 0f);
                    yield break;
                }
                if (elapsed >= FadeDelay && fadeTime <= TransparencyDuration)
                {
                    float opacity = 1f - Math.Clamp(fadeTime / TransparencyDuration, 0f, 1f);
                    SetOpacity(opacity, Math.Clamp(opacity / 3f, 0f, _shadowAlpha));
                    fadeTime += GameTime.Delta;
                }
            }
            firstFrame = false;
            Transform.LocalPosition = Vec.Lerp(start, TargetPosition, elapsed / Duration);
            elapsed += GameTime.Delta;
            yield return null;
        }
    }

    void SetOpacity(float text, float shadow)
    {
        if (HoveringText is not null) HoveringText.Alpha = text;
        if (HoveringTextShadow is not null) HoveringTextShadow.Alpha = shadow;
    }
}
