using Ironmarch.Engine;

/// <summary>A lava pit whose doors open under the enemies. (skeleton)</summary>
public class LavaTrapObstacle : ObstacleBase, IObstacleActivate
{
    public Transform? lavaDoor1;
    public Transform? lavaDoor2;
    public Collider? obstacleCollider;
    public int slowedForwardSpeed = 8;
    public bool isActivated;
    public bool isDeactivated;

    public virtual void ActivateObstacle() { }

    public void Deactivate() { }
}
