using System.Numerics;
using Ironmarch.Engine;

/// <summary>A swinging axe: it swings to its target angles and back forever, and kills the crowd members it touches.</summary>
public class AxeObstacle : Component
{
    public float swingDuration;
    public Vector3 targetRotation;
    public bool _animate = true;

    protected override void OnStarted()
    {
        if (!_animate) return;
        var t = Transform;
        var rest = t.LocalEulerAngles;
        Tween.Sequence().SetTarget(t)
            .Append(t.TweenLocalRotate(targetRotation, swingDuration))
            .Append(t.TweenLocalRotate(rest, swingDuration))
            .SetLoops(-1);
    }

    protected override void OnTriggerEntered(Collider other) => TrapKills.Member(other)?.PlayerDie();
}
