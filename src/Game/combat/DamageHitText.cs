using System.Numerics;
using Ironmarch.Engine;
using Tav.ObjectPooling;

/// <summary>
/// The rise of one floating damage number: up 0.72 and transparent in 0.9 s while it grows to full
/// size, then back to its pool (or gone, when it was a copy of the template). It keeps its own
/// tween callbacks, so a hit costs no new delegates.
/// </summary>
public sealed class DamageHitText : Component
{
    static readonly Vector3 FullScale = new(-1f, 1f, 1f);

    TextLabel? _label;
    Pool<TextLabel>? _pool;
    readonly Func<float> _getY;
    readonly Action<float> _setY;
    readonly Func<float> _getAlpha;
    readonly Action<float> _setAlpha;
    readonly Func<Vector3> _getScale;
    readonly Action<Vector3> _setScale;
    readonly Action _done;

    // made with the copy (a pool makes its copies when the level is built), not on its first hit
    public DamageHitText()
    {
        _getY = () => Transform.Position.Y;
        _setY = y => { var p = Transform.Position; p.Y = y; Transform.Position = p; };
        _getAlpha = () => _label!.Color.A;
        _setAlpha = a => _label!.Color = _label.Color.WithAlpha(a);
        _getScale = () => Transform.LocalScale;
        _setScale = s => Transform.LocalScale = s;
        _done = Finish;
    }

    public void Play(TextLabel label, Pool<TextLabel>? pool)
    {
        _label = label;
        _pool = pool;
        label.Color = label.Color.WithAlpha(1f);
        float y = Transform.Position.Y;
        Tween.Sequence()
            .Append(Tween.To(_getY, _setY, y + 0.72f, 0.9f))
            .Join(Tween.To(_getAlpha, _setAlpha, 0f, 0.9f).SetEase(Ease.InQuint))
            .Join(Tween.To(_getScale, _setScale, FullScale, 0.21f))
            .SetTarget(this)
            .OnComplete(_done);
    }

    void Finish()
    {
        if (_label is null) return;
        if (_pool is not null) _pool.Recycle(_label);
        else World.Destroy(Object);
    }
}
