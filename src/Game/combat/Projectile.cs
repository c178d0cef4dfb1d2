using System.Numerics;
using Ironmarch.Engine;
using Kestrel.RunnerTemplate;

/// <summary>A shot: oriented when spawned, moved each physics step, resolved on contact. (skeleton)</summary>
public class Projectile : PoolObject
{
    public float bulletSpeed;
    public SceneObject? flash;
    public MovementController.Direction dir;
    public Vector3 targetPos;
    public bool isPetObject;
    public Transform? targetObject;

    public virtual void OnSpawn() { }

    public virtual void MoveBullet() { }

    public virtual void MoveBulletToObject() { }

    public void SetRotation() { }

    public void SpawnParticles() { }

    public void SetAutoDestroyTime() { }
}
