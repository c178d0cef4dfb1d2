using Ironmarch.Engine;

/// <summary>A thrower that shows its flame for <see cref="fireDuration"/> seconds; each throw hides it again when its own time runs out.</summary>
public class FlameThrowerObstacle : ThrowerObstacle
{
    public float fireDuration = 1f;

    public override void Throw()
    {
        var flame = throwerBullet;
        if (flame is null) return;
        flame.SetActive(true);
        Tween.Delay(fireDuration, () => flame.SetActive(false), ignoreTimeScale: true).SetTarget(flame.Transform);
    }
}
