using System.Numerics;
using Ironmarch.Engine;

/// <summary>A pet's laser: grows to the target, deals one hit, shrinks away. (skeleton)</summary>
public class PetFire : Component
{
    public PetController? _petController;
    public SceneObject? fireParticle;
    public float particleSize = 2f;
    public LineRenderer? laserLine;
    public LineRenderer? laserOutline;
    public Transform? fireSource;
    public float laserSpeed = 300f;
    public Vector3 fireOffset = new(0f, 1f, 0f);
    public Color laserColor;
    public Gradient? laserOutlineGradient;
    public float fireDuration;
    public Transform? fireTarget;

    public void Fire(float duration, Transform target) { }

    public void Hit() { }

    public void SetLaser(Vector3 start, Vector3 end) { }

    public void SetLaserStart(Vector3 pos) { }

    public void SetLaserEnd(Vector3 pos) { }

    public void ActivateLasers(bool isActive) { }

    public void GetLaserColors() { }

    public void ChangeLaserColor() { }
}
