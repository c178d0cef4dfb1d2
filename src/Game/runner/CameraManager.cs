using System.Numerics;
using Ironmarch.Engine;

namespace _crowd.Scripts.Managers;

/// <summary>The follow camera: pulls the main camera toward an offset from the crowd each step and glides to the level-end point. (skeleton)</summary>
public class CameraManager : Component
{
    public static CameraManager? _instance;
    public static Transform? _target;
    public static Transform? _lookAtTarget;
    public static Transform? _cam;

    public Vector3 _offset;
    public Vector3 _camRotation;
    public float _followSpeed = 6f;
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

    public static CameraManager? Instance => null;

    public void SetTarget(Transform tr, Transform lookAtTarget) { }

    public void FollowFunction() { }

    public void LevelEndMove() { }
}
