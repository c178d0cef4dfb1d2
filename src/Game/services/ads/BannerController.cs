using Ironmarch.Engine;

namespace _game.Scripts.Utility.Monetization;

/// <summary>The backdrop behind the banner at the bottom of the screen; faded in while a banner shows.</summary>
public class BannerController : Component
{
    public const float AndroidExtraHeight = 5f;

    public static BannerController? Instance { get; private set; }

    /// <summary>The backdrop's rectangle (set in the scene).</summary>
    public UiRect? BannerBackground;
    public float AnimationDuration = 0.3f;

    UiGroup? _group;
    TweenHandle _fade;

    static BannerController() => World.OnReset(ResetInstance);

    static void ResetInstance() => Instance = null;

    protected override void OnCreated()
    {
        Instance = this;
        var canvas = GetComponent<UiCanvas>();
        if (canvas is not null) canvas.Enabled = true;
        _group = GetComponent<UiGroup>() ?? AddComponent<UiGroup>();
        _group.Alpha = 0f;
        if (AppInfo.Platform == DevicePlatform.Android && BannerBackground.Alive())
            BannerBackground.SizeDelta += new System.Numerics.Vector2(0f, AndroidExtraHeight);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void Show() => FadeTo(1f);

    public void Hide() => FadeTo(0f);

    /// <summary>Fades the backdrop to <paramref name="alpha"/> over <see cref="AnimationDuration"/>, replacing a fade still running.</summary>
    public void FadeTo(float alpha)
    {
        if (_group is null) return;
        _fade.Kill();
        _fade = _group.TweenAlpha(alpha, AnimationDuration);
    }
}
