namespace Ironmarch.Engine;

/// <summary>What <see cref="TweenBase.WaitForCompletion"/> hands a routine: waits while that very tween runs.</summary>
internal sealed class TweenWait : CustomWait
{
    readonly TweenHandle _handle;
    readonly TweenBase _tween;

    public TweenWait(TweenBase tween)
    {
        _tween = tween;
        _handle = new TweenHandle(tween);
    }

    public override bool KeepWaiting => _handle.IsActive && !_tween._complete;
}
