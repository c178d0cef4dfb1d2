using System.Numerics;
using Ironmarch.Engine;

/// <summary>Flies an active pet beside the crowd with a gentle wave and turns it toward its target. (skeleton)</summary>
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

    public Transform? PetObjectTransform => null;

    public void UpdateTarget(Transform target) { }

    public void ResetTarget() { }

    public void StartSnap() { }
}
