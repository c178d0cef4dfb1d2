using System.Numerics;
using _crowd.KestrelPackages.KestrelCore.Runtime;
using Ironmarch.Engine;

/// <summary>The year label's canvas, which turns into its level-camera pose when the level camera takes over.</summary>
public class LookatForYearCanvas : Singleton<LookatForYearCanvas>
{
    public static readonly Vector3 LevelCamRotation = new(33f, 0f, 0f);
    public static readonly Vector3 LevelCamLocalPosition = new(0f, 4.5f, 0.6f);
    const float TurnSeconds = 0.7f;

    protected override void OnStarted() => Transform.Rotation = Quaternion.Identity;

    public void SwitchToLevelCam()
    {
        Transform.TweenRotate(LevelCamRotation, TurnSeconds).SetTarget(this);
        Transform.TweenLocalMove(LevelCamLocalPosition, TurnSeconds).SetTarget(this);
    }

    protected override void OnDestroyed() => Tween.Kill(this);
}
