using Game.Scripts.Behaviours;
using Ironmarch.Engine;

namespace Kestrel.Collectable;

/// <summary>The bob-and-spin base of road pickups and road pets. (skeleton)</summary>
public class Collectable : LevelObjectBase
{
    public float rotateDuration;
    public float moveYAmount;
    public float moveYDuration;
    public TweenHandle moveYTween;
    public TweenHandle rotateTween;

    public void StopAnim() { }
}
