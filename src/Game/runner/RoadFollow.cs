using System.Numerics;
using Ironmarch.Engine;
using Kestrel.RunnerTemplate;

/// <summary>
/// The invisible road anchor the crowd follows: forward at a steady speed while the run is on,
/// a quarter turn over 1.5 s at each corner it touches.
/// </summary>
public class RoadFollow : Component
{
    const float TurnSeconds = 1.5f;

    public Light? directionalLight;
    public GameControl? gameControl;
    public MovementController? movementController;

    // the heading the current turn ends on, so that a second corner during a turn adds its
    // quarter to that heading rather than to a half-turned one
    float _headingYaw;
    TweenHandle _turn;

    protected override void OnStarted()
    {
        if (directionalLight.Alive()) directionalLight.Shadows = false;
        gameControl = GameControl.I;
    }

    protected override void OnFrame()
    {
        if (!gameControl.Alive() || !movementController.Alive() || !movementController.canPlayerMove) return;
        // the run starts with the level and stops with its outcome
        if (!gameControl.isLevelStarted || gameControl.isLevelEnded) return;
        float step = movementController.forwardSpeed * movementController.forwardSpeedMultiplier * GameTime.Delta;
        Transform.Translate(new Vector3(0f, 0f, step), Space.Self);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var corner = other.GetComponent<RotationTrigger>();
        if (corner is not null) Rotate(corner.triggerDir);
    }

    /// <summary>
    /// A quarter turn to <paramref name="dir"/> (Left or Right; anything else raises an
    /// out-of-range error and changes nothing), keeping on forward so the anchor draws a curve.
    /// The road's compass direction follows, so the crowd's side limit and the shots use the new axis.
    /// </summary>
    public void Rotate(MovementController.Direction dir)
    {
        float yaw = MovementController.TurnYaw(dir);
        if (!_turn.IsActive) _headingYaw = Transform.EulerAngles.Y;
        _headingYaw += yaw;
        _turn.Kill();
        var euler = Transform.EulerAngles;
        _turn = Transform.TweenRotate(new Vector3(euler.X, _headingYaw, euler.Z), TurnSeconds).SetTarget(Transform);
        if (movementController.Alive()) movementController.FindDirection(dir);
    }
}
