using System.Numerics;
using Ironmarch.Engine;

namespace _crowd.Scripts.Managers;

/// <summary>
/// The follow camera: each physics step pulls the main camera toward an offset from the crowd
/// and turns it toward a blended orientation; at the level end it glides to the level-end point
/// and stops following.
/// </summary>
public class CameraManager : Component
{
    public static CameraManager? _instance;
    public static Transform? _target;
    public static Transform? _lookAtTarget;
    public static Transform? _cam;

    public Vector3 _offset;
    public Vector3 _camRotation;
    /// <summary>Share of the remaining distance covered per physics step, limited to 0…1.</summary>
    public float _followSpeed = 6f;
    /// <summary>Largest turn per physics step, in degrees.</summary>
    public float _rotateSpeed = 6f;
    public float _xValue;
    public bool _followWithXOffset;
    public float _lookAtValue;
    public bool isFollowingOnXAxis;
    public Transform? _camChildForData;
    public Transform? levelEndPos;
    public Vector3 velocity;
    public bool isLevelEnd;
    public Transform? Spawner;

    static CameraManager() => World.OnReset(() => _instance = null);

    public static CameraManager? Instance
    {
        get
        {
            if (!_instance.Alive()) _instance = World.FindFirst<CameraManager>();
            return _instance.OrNull();
        }
    }

    protected override void OnStarted()
    {
        _cam = Camera.Main?.Transform;
        _target = _lookAtTarget = Spawner;
        isLevelEnd = false;
    }

    protected override void OnStep()
    {
        if (_target.Alive() && !isLevelEnd) FollowFunction();
    }

    public void SetTarget(Transform tr, Transform lookAtTarget)
    {
        _target = tr;
        _lookAtTarget = lookAtTarget;
    }

    /// <summary>One step toward the offset point and the blended orientation, without any frame-time factor.</summary>
    public void FollowFunction()
    {
        if (!_cam.Alive() || !_target.Alive()) return;
        var target = _target.Position;
        float x = _followWithXOffset ? _xValue : isFollowingOnXAxis ? target.X + _offset.X : 0f;
        var desired = new Vector3(x, target.Y + _offset.Y, target.Z + _offset.Z);
        var position = _cam.Position;
        _cam.Position = position + (desired - position) * MathX.Clamp01(_followSpeed);

        var baseRotation = Rot.Euler(_camRotation);
        var goal = _camChildForData.Alive() ? Rot.Lerp(baseRotation, _camChildForData.Rotation, _lookAtValue) : baseRotation;
        _cam.Rotation = Rot.RotateTowards(_cam.Rotation, goal, _rotateSpeed);
    }

    /// <summary>Glides the camera to the level-end point in 1 s and stops following.</summary>
    public void LevelEndMove()
    {
        if (_cam.Alive() && levelEndPos.Alive()) _cam.TweenMove(levelEndPos.Position, 1f).SetTarget(_cam);
        isLevelEnd = true;
    }
}
