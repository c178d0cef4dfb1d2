namespace Ironmarch.Engine;

/// <summary>
/// Drives the camera on its object from the virtual cameras: it shows the live one with the
/// highest priority and, when that changes, blends from the view it showed to the new one with
/// <see cref="DefaultBlend"/> (cuts when the blend is a cut, and on the first camera). When no
/// virtual camera is live it leaves the camera alone, so code can move it directly.
/// </summary>
public sealed class CameraDirector : Component
{
    static readonly List<CameraDirector> s_directors = new();

    public CameraBlend DefaultBlend = new(CameraBlendStyle.EaseInOut, 2f);
    /// <summary>Blend on unscaled time (a paused game still blends).</summary>
    public bool IgnoreTimeScale;

    VirtualCamera? _active, _from;
    CameraState _fromState, _output;
    bool _blending, _hasOutput;
    float _elapsed, _duration;
    CameraBlend _blend;

    /// <summary>The virtual camera shown (or being blended to), or null.</summary>
    public VirtualCamera? ActiveCamera => _active.Alive() ? _active : null;

    public bool IsBlending => _blending;

    /// <summary>Fraction of the current blend's time passed (1 when not blending).</summary>
    public float BlendProgress => _blending && _duration > 0f ? MathX.Clamp01(_elapsed / _duration) : 1f;

    /// <summary>The view last put on the camera.</summary>
    public CameraState Output => _output;

    internal static IReadOnlyList<CameraDirector> All => s_directors;

    internal void UpdateCamera(float scaledDt, float unscaledDt)
    {
        float dt = IgnoreTimeScale ? unscaledDt : scaledDt;
        var best = VirtualCamera.Highest();
        if (best != _active || (best is not null && !_active.Alive()))
        {
            if (best is null)
            {
                _active = null;
                _blending = false;
                return;
            }
            var blend = DefaultBlend;
            if (!_hasOutput || blend.IsCut)
            {
                _blending = false;
            }
            else
            {
                // from the view on screen now; the old camera's own view while it stays live and no blend was cut short
                _from = _blending ? null : _active;
                _fromState = _output;
                _blend = blend;
                _elapsed = 0f;
                _duration = blend.Time;
                _blending = true;
            }
            _active = best;
        }
        if (_active is null) return;

        var target = _active.State;
        if (_blending)
        {
            _elapsed += dt;
            if (_elapsed >= _duration)
            {
                _blending = false;
                _from = null;
                _output = target;
            }
            else
            {
                var from = _from.Alive() && _from.IsLive ? _from.State : _fromState;
                _output = CameraState.Lerp(from, target, _blend.Evaluate(_elapsed / _duration));
            }
        }
        else
        {
            _output = target;
        }
        _hasOutput = true;
        Apply(_output);
    }

    void Apply(in CameraState state)
    {
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        var cam = GetComponent<Camera>();
        if (cam is null) return;
        cam.FieldOfView = state.FieldOfView;
        cam.OrthographicSize = state.OrthographicSize;
    }

    protected override void OnEnabled()
    {
        World.GetSystem<CameraSystem>();
        s_directors.Add(this);
        _active = null;
        _blending = false;
        _hasOutput = false;
    }

    protected override void OnDisabled() => s_directors.Remove(this);

    static CameraDirector() => World.OnReset(ResetRegistry);

    static void ResetRegistry() => s_directors.Clear();
}
