/*
 * Throws whatever enters the pad on the character layer up and back down with a two-part tween,
 * and flags the scene's spawner as jumping until a landing. Each entering object gets its own
 * tween, while the jumping flag is shared by the whole crowd. The camera shake is separate:
 * callers start it through ShakeCam, and a routine fades it out.
 */
using System.Collections;
using Ironmarch.Engine;
using Kestrel.CameraTransition;

/// <summary>A jump pad: what enters it on the crowd's layer is thrown 3 units up and falls back to the road.</summary>
public class JumpArea : Component
{
    public const float JumpHeight = 3f;

    public float goingUpTime;
    public Ease goingUpCurve;
    public Ease goingDownCurve;
    public float goingDownTime;
    public Spawner? spawner;
    public List<CharacterBody> players = new();
    public float shakeTimer;
    public float shakerTimerTotal;
    public Routine? jumpRoutine;
    public Transform? bouncePlane;
    public MeshRenderer[]? springs;

    /// <summary>
    /// Looked up once; without a spawner the pad still throws, but no jumping flag is set.
    /// </summary>
    protected override void OnStarted() => spawner = World.FindFirst<Spawner>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Layer != Layers.Character) return;
        if (spawner.Alive()) players = spawner.activeObjects;
        MakeThemJump(other.Transform);
    }

    public void MakeThemJump(Transform target)
    {
        if (spawner.Alive()) spawner.isJumping = true;
        var crowd = spawner;
        // The rise is relative and the fall absolute: a target at height 0.5 climbs to 3.5 and
        // lands at 0.
        Tween.Sequence()
            .Append(target.TweenMoveY(target.Position.Y + JumpHeight, goingUpTime).SetEase(goingUpCurve))
            .Append(target.TweenMoveY(0f, goingDownTime).SetEase(goingDownCurve))
            .SetTarget(target)
            // the first landing ends the crowd's jump, even while later jumpers are still in the air
            .OnComplete(() => { if (crowd.Alive()) crowd.isJumping = false; });
    }

    public void ShakeCam(float intensity, float time)
    {
        if (jumpRoutine is not null) return;
        shakeTimer = time;
        shakerTimerTotal = time;
        jumpRoutine = StartRoutine(ShakeRoutine(intensity, time));
    }

    public IEnumerator ShakeRoutine(float intensity, float time)
    {
        var view = CameraTransition.I.mainVCam;
        var noise = view.Alive() ? view.Object.GetComponent<CameraNoise>() : null;
        while (shakeTimer > 0f)
        {
            // Fades linearly: intensity 2 over 1 s gives 2 at the start and 1 when 0.5 s remain. A
            // time of 0 never enters the loop, so nothing is divided by zero.
            float t = Math.Clamp(1f - shakeTimer / shakerTimerTotal, 0f, 1f);
            if (noise.Alive()) noise.AmplitudeGain = intensity + (0f - intensity) * t;
            shakeTimer -= GameTime.FixedDelta;
            yield return Wait.NextStep;
        }
        // The last pass leaves a small remainder, so the gain is zeroed here.
        if (noise.Alive()) noise.AmplitudeGain = 0f;
    }
}
