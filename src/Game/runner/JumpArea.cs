using System.Collections;
using Ironmarch.Engine;

/// <summary>A jump pad that throws crowd members up and lets them fall back to the road. (skeleton)</summary>
public class JumpArea : Component
{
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

    public void MakeThemJump(Transform target) { }

    public void ShakeCam(float intensity, float time) { }

    public IEnumerator ShakeRoutine(float intensity, float time) { yield break; }
}
