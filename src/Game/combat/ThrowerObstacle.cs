using Ironmarch.Engine;

/// <summary>A thrower that throws a bullet across the road. (skeleton)</summary>
public class ThrowerObstacle : Component
{
    public SceneObject? throwerBullet;
    public Transform? shootPoint;

    public virtual void Throw() { }
}
