using Ironmarch.Engine;

namespace _game.Scripts.Ui;

/// <summary>
/// The getters and setters behind the tweens of one pooled HUD effect (its height, scale and
/// opacity), made once per effect, so that playing the effect again allocates nothing.
/// </summary>
internal sealed class EffectTweens
{
    readonly Transform _transform;
    readonly UiGroup? _group;
    readonly Func<float> _getY, _getScale, _getAlpha;
    readonly Action<float> _setY, _setScale, _setAlpha;

    public EffectTweens(Transform transform, UiGroup? group)
    {
        _transform = transform;
        _group = group;
        _getY = () => _transform.LocalPosition.Y;
        _setY = y =>
        {
            var p = _transform.LocalPosition;
            _transform.LocalPosition = new System.Numerics.Vector3(p.X, y, p.Z);
        };
        _getScale = () => _transform.LocalScale.X;
        _setScale = s => _transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        _getAlpha = () => _group?.Alpha ?? 1f;
        _setAlpha = a =>
        {
            if (_group is not null) _group.Alpha = a;
        };
    }

    public float Alpha
    {
        set => _setAlpha(value);
    }

    public float Scale
    {
        set => _setScale(value);
    }

    /// <summary>Stops whatever this effect was still playing.</summary>
    public void Kill() => Tween.Kill(this);

    /// <summary>Rises by <paramref name="by"/> local units after <paramref name="delay"/> real seconds; <paramref name="onDone"/> runs at the top.</summary>
    public void Rise(float by, float delay, float duration, Ease ease, Action? onDone) =>
        Tween.To(_getY, _setY, _getY() + by, duration).SetEase(ease).SetDelay(delay).SetUpdate(true).SetTarget(this).OnComplete(onDone);

    public void Fade(float to, float delay, float duration, Ease ease) =>
        Tween.To(_getAlpha, _setAlpha, to, duration).SetEase(ease).SetDelay(delay).SetUpdate(true).SetTarget(this);

    public void Grow(float to, float duration, Ease ease) =>
        Tween.To(_getScale, _setScale, to, duration).SetEase(ease).SetUpdate(true).SetTarget(this);

    public void After(float seconds, Action onDone) => Tween.Delay(seconds, onDone, ignoreTimeScale: true).SetTarget(this);
}
