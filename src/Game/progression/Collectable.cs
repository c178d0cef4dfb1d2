using System.Numerics;
using Game.Scripts.Behaviours;
using Ironmarch.Engine;

namespace Kestrel.Collectable;

/// <summary>
/// The bob-and-spin base of road pickups and road pets: from where it stands when it starts, it
/// bobs <see cref="moveYAmount"/> up and down and turns once every <see cref="rotateDuration"/>
/// seconds until it is stopped or destroyed. The three settings come from the template.
/// </summary>
public class Collectable : LevelObjectBase
{
    /// <summary>Raised by <see cref="Collect"/>.</summary>
    public static Action<Collectable>? OnCollected;

    public float rotateDuration;
    public float moveYAmount;
    public float moveYDuration;
    public TweenHandle moveYTween;
    public TweenHandle rotateTween;

    static Collectable() => World.OnReset(() => OnCollected = null);

    protected override void OnStarted() => CollectableAnim();

    public void CollectableAnim()
    {
        var t = Transform;
        moveYTween = t.TweenMoveY(moveYAmount, moveYDuration).SetRelative().SetLoops(-1, LoopType.Yoyo);
        rotateTween = t.TweenRotate(new Vector3(0f, 360f, 0f), rotateDuration, RotateMode.Beyond360)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Stops the bob and the spin where they are.</summary>
    public void StopAnim()
    {
        moveYTween.Kill();
        rotateTween.Kill();
    }

    public void Collect() => OnCollected?.Invoke(this);
}
