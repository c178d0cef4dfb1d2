/*
 * Runs one speed-based linear tween towards FallTarget, restarting forever; from the local origin
 * a pass takes 1114 / 20 = 55.7 s.
 */
using System.Numerics;
using Ironmarch.Engine;

/// <summary>An endlessly falling money strip.</summary>
public class MoneyFlow : Component
{
    public static readonly Vector3 FallTarget = new(0f, -1114f, 0f);
    public const float FallSpeed = 20f;

    protected override void OnStarted() =>
        Transform.TweenLocalMove(FallTarget, FallSpeed).SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
}
