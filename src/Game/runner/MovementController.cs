using System.Numerics;
using Ironmarch.Engine;

namespace Kestrel.RunnerTemplate;

/// <summary>The road's speed settings, its compass direction and the crowd's side-wall flags.</summary>
public class MovementController : Component
{
    public enum Direction
    {
        Forward = 0,
        Right = 1,
        Left = 2,
        Back = 3,
    }

    const float TurnSeconds = 1.5f;

    public Direction currentDir;
    public bool isAlwaysWalking;
    /// <summary>Units per second.</summary>
    public float forwardSpeed;
    /// <summary>Screen pixels of drag to local units of sideways move.</summary>
    public float horizontalSensitivity;
    public Transform? _playerTr;
    public float _moveX;
    public Routine? _moveRoutine;
    public bool isRightWall;
    public bool isLeftWall;
    public bool isLeftTriggered;
    public bool isRightTriggered;
    public Vector3 clampedPosition;
    /// <summary>The road anchor moves only while set; cleared when the level ends and when the crowd forms up at the finish.</summary>
    public bool canPlayerMove = true;
    public float temp;
    public float forwardSpeedMultiplier;
    public GameControl? gameControl;
    public Spawner? spawner;

    protected override void OnStarted()
    {
        forwardSpeedMultiplier = 1f;
        _playerTr = Transform;
        var test = RemoteConfigData.I.testOptions;
        if (test is not null && test.movementSpeed != 0f) forwardSpeed = test.movementSpeed;
    }

    /// <summary>Turns its own transform a quarter to <paramref name="dir"/> over 1.5 s and follows the turn in <see cref="currentDir"/>.</summary>
    public void Rotate(Direction dir)
    {
        float yaw = TurnYaw(dir);
        var t = _playerTr ?? Transform;
        var euler = t.EulerAngles;
        t.TweenRotate(new Vector3(euler.X, euler.Y + yaw, euler.Z), TurnSeconds).SetTarget(t);
        FindDirection(dir);
    }

    /// <summary>The compass direction after a turn to <paramref name="dir"/>; <see cref="Direction.Back"/> keeps it.</summary>
    public void FindDirection(Direction dir)
    {
        if (dir is not (Direction.Left or Direction.Right)) return;
        bool left = dir == Direction.Left;
        currentDir = currentDir switch
        {
            Direction.Forward => left ? Direction.Left : Direction.Right,
            Direction.Right => left ? Direction.Forward : Direction.Back,
            Direction.Left => left ? Direction.Back : Direction.Forward,
            Direction.Back => left ? Direction.Right : Direction.Left,
            _ => throw new ArgumentOutOfRangeException(nameof(currentDir), currentDir, "not a road direction"),
        };
    }

    /// <summary>One drag step of the crowd root along its local x, held back at a flagged side wall.</summary>
    public void MovePlayerHorizontally()
    {
        if (spawner.Alive() && spawner.isJumping) return;
        var finger = Gestures.FirstFinger;
        if (finger is null || finger.Down || !finger.Set) return;
        MoveSideways((finger.ScreenPosition.X - finger.LastScreenPosition.X) * horizontalSensitivity);
        finger.StartScreenPosition = finger.LastScreenPosition;
    }

    /// <summary>
    /// Moves the crowd root <paramref name="moveX"/> along its local x (the drag step's move, also
    /// taken by key steering): a move away from a flagged side wall clears the flag, a move into it is held back.
    /// </summary>
    public void MoveSideways(float moveX)
    {
        _moveX = moveX;
        if (_moveX > 0f) isLeftWall = false;
        else if (_moveX < 0f) isRightWall = false;
        if (isLeftWall) _moveX = Math.Clamp(_moveX, 0f, 100f);
        if (isRightWall) _moveX = Math.Clamp(_moveX, -100f, 0f);
        (_playerTr ?? Transform).Translate(new Vector3(_moveX, 0f, 0f), Space.Self);
    }

    /// <summary>−90° for a left turn, +90° for a right one; any other direction is a wiring fault.</summary>
    internal static float TurnYaw(Direction dir) => dir switch
    {
        Direction.Left => -90f,
        Direction.Right => 90f,
        _ => throw new ArgumentOutOfRangeException(nameof(dir), dir, "a corner turns Left or Right"),
    };
}
