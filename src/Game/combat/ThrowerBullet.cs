using Ironmarch.Engine;

/// <summary>A thrower's bullet: flies across the road and kills the enemies it touches. (skeleton)</summary>
public class ThrowerBullet : Component
{
    public float bulletSpeed;
}
