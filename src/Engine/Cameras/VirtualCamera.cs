using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// A view the camera director can take: while enabled on an active object it is live, and the
/// director on the main camera shows the live one with the highest <see cref="Priority"/> (the
/// most recently enabled among equals). With a <see cref="Follow"/> target it places itself at
/// the target plus <see cref="FollowOffset"/> (in the target's frame or the world's), easing
/// there over about <see cref="Damping"/> seconds; with a <see cref="LookAt"/> target it turns
/// to it. Without targets its own transform is the view. A <see cref="CameraNoise"/> on the same
/// object shakes the view it gives, not its transform.
/// </summary>
public sealed class VirtualCamera : Component
{
    static readonly List<VirtualCamera> s_live = new();
    static int s_nextStamp;

    [Serialized] int _priority = 10;
    public Transform? Follow;
    public Transform? LookAt;
    public Vector3 FollowOffset = new(0f, 0f, -10f);
    public FollowOffsetSpace OffsetSpace = FollowOffsetSpace.Target;
    /// <summary>Seconds to close most (99%) of the gap to the follow point; 0 follows at once.</summary>
    public float Damping;
    /// <summary>Seconds to turn most of the way to the look-at target; 0 turns at once.</summary>
    public float LookAtDamping;
    public float FieldOfView = 60f;
    public float OrthographicSize = 5f;
    /// <summary>The lens is orthographic (the zoom then works on <see cref="OrthographicSize"/>).</summary>
    public bool Orthographic;

    int _stamp;
    bool _hasState;
    CameraState _raw;
    Vector3 _noisePosition;
    Quaternion _noiseRotation = Quaternion.Identity;

    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>Enabled on an active object.</summary>
    public bool IsLive => IsActiveAndEnabled;

    /// <summary>The view this camera gives now, shake included.</summary>
    public CameraState State => new(_raw.Position + Vector3.Transform(_noisePosition, _raw.Rotation), _raw.Rotation * _noiseRotation, _raw.FieldOfView, _raw.OrthographicSize);

    internal static IReadOnlyList<VirtualCamera> Live => s_live;

    /// <summary>The live camera with the highest priority (the most recently enabled among equals), or null.</summary>
    public static VirtualCamera? Highest()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < s_live.Count; i++)
        {
            var c = s_live[i];
            if (best is null || c._priority > best._priority || (c._priority == best._priority && c._stamp > best._stamp)) best = c;
        }
        return best;
    }

    /// <summary>Moves to the follow point and turns to the look-at target, then samples the noise.</summary>
    internal void UpdateState(float dt)
    {
        var t = Transform;
        if (Follow.Alive())
        {
            var offset = OffsetSpace == FollowOffsetSpace.World ? FollowOffset : Vector3.Transform(FollowOffset, Follow.Rotation);
            var desired = Follow.Position + offset;
            t.Position = _hasState && Damping > 0f && dt > 0f ? Vector3.Lerp(t.Position, desired, DampFactor(Damping, dt)) : desired;
        }
        if (LookAt.Alive())
        {
            var dir = LookAt.Position - t.Position;
            if (dir.LengthSquared() > 1e-10f)
            {
                var desired = Rot.LookRotation(dir, Vector3.UnitY);
                t.Rotation = _hasState && LookAtDamping > 0f && dt > 0f ? Rot.Slerp(t.Rotation, desired, DampFactor(LookAtDamping, dt)) : desired;
            }
        }
        _raw = new CameraState(t.Position, t.Rotation, FieldOfView, OrthographicSize);
        _hasState = true;
        var noise = GetComponent<CameraNoise>();
        if (noise is not null && noise.IsActiveAndEnabled) noise.Sample(dt, out _noisePosition, out _noiseRotation);
        else
        {
            _noisePosition = Vector3.Zero;
            _noiseRotation = Quaternion.Identity;
        }
    }

    /// <summary>Share of the remaining gap closed this frame so that 99% is closed in <paramref name="time"/> seconds.</summary>
    static float DampFactor(float time, float dt) => 1f - MathF.Exp(-4.605f * dt / time);

    protected override void OnEnabled()
    {
        World.GetSystem<CameraSystem>();
        _stamp = ++s_nextStamp;
        _hasState = false;
        s_live.Add(this);
        UpdateState(0f);
    }

    protected override void OnDisabled() => s_live.Remove(this);

    static VirtualCamera() => World.OnReset(ResetRegistry);

    static void ResetRegistry()
    {
        s_live.Clear();
        s_nextStamp = 0;
    }
}
