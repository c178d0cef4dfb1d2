using System.Numerics;
using Ironmarch.Engine;

namespace Kestrel.RunnerTemplate;

/// <summary>The road's speed settings, its compass direction and the crowd's side-wall flags. (skeleton)</summary>
public class MovementController : Component
{
    public enum Direction
    {
        Forward = 0,
        Right = 1,
        Left = 2,
        Back = 3,
    }

    public Direction currentDir;
    public bool isAlwaysWalking;
    public float forwardSpeed;
    public float horizontalSensitivity;
    public Transform? _playerTr;
    public float _moveX;
    public Routine? _moveRoutine;
    public bool isRightWall;
    public bool isLeftWall;
    public bool isLeftTriggered;
    public bool isRightTriggered;
    public Vector3 clampedPosition;
    public bool canPlayerMove = true;
    public float temp;
    public float forwardSpeedMultiplier;
    public GameControl? gameControl;
    public Spawner? spawner;

    public void Rotate(Direction dir) { }

    public void FindDirection(Direction dir) { }

    public void MovePlayerHorizontally() { }
}
