using System.Collections;
using System.Numerics;
using Ironmarch.Engine;

/// <summary>
/// A pet's laser: the beam's end runs from the pet to the target, deals one hit when it arrives and
/// rides on the target; after <see cref="fireDuration"/> its start runs after it until the two meet
/// (at 1.5 × the duration at the latest) and the beam is hidden.
/// </summary>
public class PetFire : Component
{
    const float SameSquared = 1e-10f;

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

    protected override void OnCreated() => GetLaserColors();

    /// <summary>Starts a beam at <paramref name="target"/>; each call runs its own beam. No target, no beam.</summary>
    public void Fire(float duration, Transform? target)
    {
        fireDuration = duration;
        fireTarget = target;
        if (target.Alive() && Object.ActiveInHierarchy) StartRoutine(Laser(duration, target));
    }

    IEnumerator Laser(float duration, Transform target)
    {
        var source = fireSource ?? Transform;
        var start = source.Position;
        var end = start;
        bool reached = false;
        SetLaser(start, end);
        ActivateLasers(true);
        for (float t = 0f; t < 1.5f * duration; t += GameTime.Delta)
        {
            // a target destroyed under the beam takes the beam with it
            if (!target.Alive()) break;
            var aim = target.Position + fireOffset;
            Vector3 direction;
            if (t < duration)
            {
                start = source.Position;
                direction = Vec.Normalized(aim - end);
            }
            else
            {
                direction = Vec.Normalized(end - start);
                start = Vec.MoveTowards(start, end, laserSpeed * GameTime.Delta);
            }
            if (!reached)
            {
                float step = Math.Min(laserSpeed * GameTime.Delta, Vector3.Distance(end, aim));
                if (step > 0f) end += direction * step;
                if (Vector3.DistanceSquared(end, aim) < SameSquared)
                {
                    end = aim;
                    reached = true;
                    HitAt(end, target);
                }
            }
            else
            {
                end = aim;
            }
            SetLaser(start, end);
            if (Vector3.DistanceSquared(start, end) < SameSquared) break;
            yield return Wait.EndOfFrame;
        }
        ActivateLasers(false);
        yield return null;
    }

    void HitAt(Vector3 point, Transform target)
    {
        if (fireParticle is not null)
        {
            var effect = World.Instantiate(fireParticle, point, Quaternion.Identity);
            effect.Transform.LocalScale = new Vector3(particleSize);
        }
        fireTarget = target;
        Hit();
    }

    /// <summary>One hit on the target's enemy, if it has one.</summary>
    public void Hit() => fireTarget?.GetComponent<EnemyBase>()?.TakeDamage();

    public void SetLaser(Vector3 start, Vector3 end)
    {
        SetLaserStart(start);
        SetLaserEnd(end);
    }

    public void SetLaserStart(Vector3 pos) => SetPoint(0, pos);

    public void SetLaserEnd(Vector3 pos) => SetPoint(1, pos);

    void SetPoint(int index, Vector3 pos)
    {
        if (laserLine is not null) { laserLine.PositionCount = 2; laserLine.SetPosition(index, pos); }
        if (laserOutline is not null) { laserOutline.PositionCount = 2; laserOutline.SetPosition(index, pos); }
    }

    public void ActivateLasers(bool isActive)
    {
        if (laserLine is not null) laserLine.Enabled = isActive;
        if (laserOutline is not null) laserOutline.Enabled = isActive;
    }

    public void GetLaserColors()
    {
        if (laserLine is not null) laserColor = laserLine.StartColor;
        if (laserOutline is not null) laserOutlineGradient = laserOutline.ColorGradient;
    }

    public void ChangeLaserColor()
    {
        if (laserLine is not null)
        {
            laserLine.StartColor = laserColor;
            laserLine.EndColor = laserColor;
        }
        if (laserOutline is not null && laserOutlineGradient is not null) laserOutline.ColorGradient = laserOutlineGradient;
    }
}
