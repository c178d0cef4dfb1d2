/*
 * Moves and turns the pet's root each frame after PetController has set followTarget and cleared
 * isIdle. The controller steers it through UpdateTarget and ResetTarget, and StartSnap raises
 * snapLerp, the share of each step really taken, so a collected pet glides in. Position is worked
 * out in the crowd's frame first, then the model is waved and turned on top of the root.
 */
using System.Collections;
using System.Numerics;
using Ironmarch.Engine;

/// <summary>
/// Flies an active pet beside the crowd: it keeps to a smoothed offset in the crowd's frame
/// (sideways toward its target while it has one), waves its model gently, and turns toward where it
/// goes and its model toward the target. Idle (a road offer not yet collected) it holds still.
/// </summary>
public class PetFollow : Component
{
    public PetController? _petController;
    public Transform? followTarget;
    public Vector3 targetOffset;
    public Vector3 targetOffsetFollower;
    public Vector3 perAxisFollowSmoothness;
    public float followSmoothness;
    public float snapLerp;
    public float maxIdleOffset = 3f;
    public float minIdleOffset = 0.6f;
    public float maxMovementSpeed = 10f;
    public float waveHorizontalSpeed;
    public float waveHorizontalAmount;
    public float waveVerticalSpeed;
    public float waveVerticalAmount;
    public bool targeting;
    public Transform? forwardTarget;
    public Vector3 targetDirection;
    public bool isOnEnd;
    public bool isIdle = true;
    public Vector3 targetPosition;
    public float currentDistance;
    public Vector3 speedVector;
    public float maxSpeed = 20f;
    public float speedLerp = 0.14f;
    public float stopDistance = 2f;

    public Transform? PetObjectTransform => _petController?.petObjectTransform;

    protected override void OnStarted()
    {
        targetOffsetFollower = targetOffset;
        // Reads the controller's state, so a pet activated before this runs is not put back to
        // idle.
        isIdle = _petController is null || !_petController.isPetActive;
    }

    public void UpdateTarget(Transform target)
    {
        targeting = true;
        forwardTarget = target;
    }

    public void ResetTarget()
    {
        targeting = false;
        forwardTarget = null;
    }

    public void StartSnap()
    {
        if (Object.ActiveInHierarchy) StartRoutine(Snap());
    }

    IEnumerator Snap()
    {
        float duration = _petController?.collectDuration ?? 0f;
        for (float t = 0f; t < duration; t += GameTime.Delta)
        {
            // The share starts at 0.1, is about 0.14 halfway and about 0.76 at the end, then jumps
            // to 1. A zero duration skips the loop, and with it the division.
            float ease = 0.9f * t / duration;
            snapLerp = MathX.Clamp01(ease * ease * ease * ease + 0.1f);
            yield return Wait.EndOfFrame;
        }
        snapLerp = 1f;
    }

    protected override void OnFrame()
    {
        if (isIdle || followTarget is null) return;
        var target = followTarget;
        bool hasTarget = targeting && forwardTarget.Alive();

        // Slides the pet into line with the enemy, as seen from the crowd. Without a target the
        // offset returns to the idle range, but not while an attack is still running.
        if (hasTarget) targetOffset.X = target.InverseTransformPoint(forwardTarget!.Position).X;
        else if (_petController is null || !_petController.attacking) targetOffset.X = ClampIdleOffset(targetOffset.X);

        targetOffsetFollower = Vec.MoveTowards(targetOffsetFollower, targetOffset, maxMovementSpeed * GameTime.Delta);

        var t = Transform;
        var before = t.Position;
        var local = target.InverseTransformPoint(before);
        // Share of the remaining gap closed on each axis per frame; the clamp to 0 to 1 prevents
        // overshooting.
        var blend = Vector3.Clamp(perAxisFollowSmoothness, Vector3.Zero, Vector3.One);
        local += (targetOffsetFollower - local) * blend;
        var position = Vector3.Lerp(before, target.TransformPoint(local), MathX.Clamp01(snapLerp));
        t.Position = position;

        var model = PetObjectTransform;
        if (model is not null)
        {
            float time = GameTime.Time;
            // Only the model waves; the root's position, from which the next step is computed,
            // stays free of it.
            model.LocalPosition =
                Vector3.UnitX * MathF.Sin(MathF.PI * time * waveHorizontalSpeed) * waveHorizontalAmount +
                Vector3.UnitY * MathF.Sin(MathF.PI * (time * waveVerticalSpeed + 0.5f)) * waveVerticalAmount;
        }

        if (_petController is not null && _petController.rotating) return;
        if (!isOnEnd)
        {
            var moved = position - before;
            // A pet that hardly moved gets a zero step, since normalizing a zero vector gives NaN;
            // it then looks along the crowd's heading.
            var step = moved.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(moved);
            t.LookAt(position + target.Forward * 0.2f + step, Vector3.UnitY);
        }
        else
        {
            t.LookAt(position + Vec.Slerp(t.Forward, target.Forward, followSmoothness), Vector3.UnitY);
        }

        if (model is null) return;
        targetDirection = hasTarget ? Vec.Normalized(forwardTarget!.Position - position) : t.Forward;
        model.LookAt(model.Position + Vec.Slerp(model.Forward, targetDirection, followSmoothness), Vector3.UnitY);
    }

    float ClampIdleOffset(float x)
    {
        // Keeps the side and limits the distance: 0.2 becomes 0.6, -5 becomes -3, and 0 goes to
        // the right as 0.6.
        float size = Math.Clamp(MathF.Abs(x), minIdleOffset, maxIdleOffset);
        return x < 0f ? -size : size;
    }
}
