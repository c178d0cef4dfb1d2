using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// A tween of one value through a getter and a setter (float, 2-D and 3-D vectors, colours,
/// rotations), a punch or shake, or a plain delayed call. Made by <see cref="Tween"/> and the
/// shortcut extensions (<see cref="TransformTweens"/>, <see cref="MaterialTweens"/>, <see cref="CameraTweens"/>).
///
/// Punch: offset(u) = punch × (1 − u) × w, with w = sin(2π × vibrato × u) and its negative half
/// scaled by the elasticity (0: it only swings between the start and the punch; 1: as far to
/// the other side). The punch dies away linearly and ends on the start value.
///
/// Shake: the offset runs in straight lines from 0 through vibrato points and back to 0, equal time
/// each; point i is the strength with alternating sign, scaled by (vibrato − i + 1) / vibrato when
/// fading out, and turned by a random angle up to the randomness (degrees) about a random axis.
///
/// Punch and shake run linearly by default (their decay is built in); an ease set on them reshapes u.
/// </summary>
public sealed class Tweener : TweenBase
{
    internal TweenKind _kind;
    Func<float>? _getFloat;
    Action<float>? _setFloat;
    Func<Vector2>? _getVector2;
    Action<Vector2>? _setVector2;
    Func<Vector3>? _getVector3;
    Action<Vector3>? _setVector3;
    Func<Color>? _getColor;
    Action<Color>? _setColor;
    Func<Quaternion>? _getRotation;
    Action<Quaternion>? _setRotation;
    // a transform's value read and written directly, without a getter and setter made for each tween
    Transform? _transform;
    TransformPart _part;
    int _axis = -1;

    // float, vectors and colours are packed into four components
    Vector4 _endArg, _from, _change;
    Quaternion _endArgRotation, _fromRotation, _stepRotation, _lastAdditive, _toRotation;
    Vector3 _fromEuler, _eulerChange;
    RotateMode _rotateMode;
    bool _relative, _speedBased, _speedResolved;
    float _speed;
    int _vibrato;
    float _elasticity, _randomness;
    bool _fadeOut;
    Vector3[]? _points;
    int _pointCount;

    internal Tweener() { }

    /// <summary>The end is taken as a change from the start value (for rotations, angles added to the start).</summary>
    public Tweener SetRelative(bool relative = true)
    {
        if (_active) _relative = relative;
        return this;
    }

    /// <summary>
    /// The duration given is a speed instead: units per second (degrees per second for rotations).
    /// The real duration follows from the distance when the tween starts (when it is added, inside a sequence).
    /// </summary>
    public Tweener SetSpeedBased(bool speedBased = true)
    {
        if (!_active || speedBased == _speedBased) return this;
        if (IsNested || _started)
        {
            Log.Error("SetSpeedBased ignored: set it before the tween starts or joins a sequence");
            return this;
        }
        _speedBased = speedBased;
        if (speedBased) _speed = _duration;
        else _duration = _speed;
        return this;
    }

    // ---- set-up (called by Tween) -------------------------------------------------------------

    internal void SetupCall(float seconds, Action callback)
    {
        _kind = TweenKind.Call;
        _duration = Seconds(seconds);
        _call = callback;
    }

    internal void Setup(Func<float>? get, Action<float>? set, float end, float duration)
    {
        _kind = TweenKind.Float;
        _getFloat = get;
        _setFloat = set;
        _endArg = new Vector4(end, 0f, 0f, 0f);
        _duration = Seconds(duration);
    }

    internal void Setup(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration)
    {
        _kind = TweenKind.Vector2;
        _getVector2 = get;
        _setVector2 = set;
        _endArg = new Vector4(end, 0f, 0f);
        _duration = Seconds(duration);
    }

    internal void Setup(Func<Vector3>? get, Action<Vector3>? set, Vector3 end, float duration)
    {
        _kind = TweenKind.Vector3;
        _getVector3 = get;
        _setVector3 = set;
        _endArg = new Vector4(end, 0f);
        _duration = Seconds(duration);
    }

    internal void Setup(Func<Color> get, Action<Color> set, Color end, float duration)
    {
        _kind = TweenKind.Color;
        _getColor = get;
        _setColor = set;
        _endArg = Pack(end);
        _duration = Seconds(duration);
    }

    internal void Setup(Func<Quaternion>? get, Action<Quaternion>? set, Quaternion end, float duration)
    {
        _kind = TweenKind.Quaternion;
        _getRotation = get;
        _setRotation = set;
        _endArgRotation = Rot.Normalize(end);
        _duration = Seconds(duration);
    }

    internal void SetupEuler(Func<Quaternion>? get, Action<Quaternion>? set, Vector3 euler, float duration, RotateMode mode)
    {
        _kind = TweenKind.Euler;
        _getRotation = get;
        _setRotation = set;
        _endArg = new Vector4(euler, 0f);
        _rotateMode = mode;
        _duration = Seconds(duration);
    }

    internal void SetupPunch(Func<Vector3>? get, Action<Vector3>? set, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _kind = TweenKind.Punch;
        _getVector3 = get;
        _setVector3 = set;
        SetupPunchShape(punch, duration, vibrato, elasticity);
    }

    internal void SetupPunchRotation(Func<Quaternion>? get, Action<Quaternion>? set, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _kind = TweenKind.PunchRotation;
        _getRotation = get;
        _setRotation = set;
        SetupPunchShape(punch, duration, vibrato, elasticity);
    }

    void SetupPunchShape(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _endArg = new Vector4(punch, 0f);
        _duration = Seconds(duration);
        _vibrato = Math.Max(1, vibrato);
        _elasticity = MathX.Clamp01(float.IsNaN(elasticity) ? 1f : elasticity);
        _ease = Ease.Linear;
    }

    internal void SetupShakeRotation(Func<Quaternion>? get, Action<Quaternion>? set, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        _kind = TweenKind.ShakeRotation;
        _getRotation = get;
        _setRotation = set;
        _endArg = new Vector4(strength, 0f);
        _duration = Seconds(duration);
        _vibrato = Math.Max(1, vibrato);
        _randomness = float.IsNaN(randomness) ? 0f : Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _ease = Ease.Linear;
    }

    /// <summary>Reads and writes <paramref name="part"/> of <paramref name="t"/> (one axis of it for a float tween).</summary>
    internal Tweener Bind(Transform t, TransformPart part, int axis = -1)
    {
        _transform = t;
        _part = part;
        _axis = axis;
        return this;
    }

    float GetFloat() => _transform is null ? _getFloat!() : ReadVector()[_axis];

    void SetFloat(float value)
    {
        if (_transform is null)
        {
            _setFloat!(value);
            return;
        }
        var v = ReadVector();
        v[_axis] = value;
        WriteVector(v);
    }

    Vector3 GetVector3() => _transform is null ? _getVector3!() : ReadVector();

    void SetVector3(Vector3 value)
    {
        if (_transform is null) _setVector3!(value);
        else WriteVector(value);
    }

    Quaternion GetRotation() =>
        _transform is null ? _getRotation!() : _part == TransformPart.Rotation ? _transform.Rotation : _transform.LocalRotation;

    void SetRotation(Quaternion value)
    {
        if (_transform is null) _setRotation!(value);
        else if (_part == TransformPart.Rotation) _transform.Rotation = value;
        else _transform.LocalRotation = value;
    }

    Vector3 ReadVector() => _part switch
    {
        TransformPart.Position => _transform!.Position,
        TransformPart.LocalPosition => _transform!.LocalPosition,
        _ => _transform!.LocalScale,
    };

    void WriteVector(Vector3 value)
    {
        switch (_part)
        {
            case TransformPart.Position: _transform!.Position = value; break;
            case TransformPart.LocalPosition: _transform!.LocalPosition = value; break;
            default: _transform!.LocalScale = value; break;
        }
    }

    static float Seconds(float value) => float.IsNaN(value) || value < 0f ? 0f : value;

    static Vector4 Pack(Color c) => new(c.R, c.G, c.B, c.A);

    static Color UnpackColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    // ---- timeline -----------------------------------------------------------------------------

    /// <summary>Works out the duration of a speed-based tween from the values as they are now.</summary>
    internal void ResolveSpeed()
    {
        if (!_speedBased || _speedResolved) return;
        Capture();
    }

    internal override void Capture()
    {
        switch (_kind)
        {
            case TweenKind.Float:
                _from = new Vector4(GetFloat(), 0f, 0f, 0f);
                SetChange();
                break;
            case TweenKind.Vector2:
                _from = new Vector4(_getVector2!(), 0f, 0f);
                SetChange();
                break;
            case TweenKind.Vector3:
                _from = new Vector4(GetVector3(), 0f);
                SetChange();
                break;
            case TweenKind.Color:
                _from = Pack(_getColor!());
                SetChange();
                break;
            case TweenKind.Quaternion:
            {
                _fromRotation = Rot.Normalize(GetRotation());
                _toRotation = _relative ? Rot.Normalize(_fromRotation * _endArgRotation) : _endArgRotation;
                _stepRotation = Shortest(Quaternion.Inverse(_fromRotation) * _toRotation);
                break;
            }
            case TweenKind.Euler:
            {
                _fromRotation = Rot.Normalize(GetRotation());
                var arg = new Vector3(_endArg.X, _endArg.Y, _endArg.Z);
                _fromEuler = Rot.ToEuler(_fromRotation);
                switch (_rotateMode)
                {
                    case RotateMode.Shortest:
                        _toRotation = Rot.Euler(_relative ? _fromEuler + arg : arg);
                        _stepRotation = Shortest(Quaternion.Inverse(_fromRotation) * _toRotation);
                        break;
                    case RotateMode.Beyond360:
                        _eulerChange = _relative ? arg : arg - _fromEuler;
                        _toRotation = Rot.Euler(_relative ? _fromEuler + arg : arg);
                        break;
                    default:
                        _eulerChange = arg;
                        _lastAdditive = Quaternion.Identity;
                        break;
                }
                break;
            }
            case TweenKind.Punch:
                _from = new Vector4(GetVector3(), 0f);
                break;
            case TweenKind.PunchRotation:
                _fromRotation = Rot.Normalize(GetRotation());
                break;
            case TweenKind.ShakeRotation:
                _fromRotation = Rot.Normalize(GetRotation());
                MakeShakePoints();
                break;
        }
        if (_speedBased && !_speedResolved)
        {
            _speedResolved = true;
            if (HasDistance)
            {
                float distance = Distance();
                _duration = _speed > 0f && !float.IsNaN(distance) ? distance / _speed : 0f;
            }
        }
    }

    void SetChange() => _change = _relative ? _endArg : _endArg - _from;

    // punches, shakes and calls have no distance: for them the speed is taken as the duration
    bool HasDistance => _kind is not (TweenKind.Call or TweenKind.Punch or TweenKind.PunchRotation or TweenKind.ShakeRotation);

    float Distance() => _kind switch
    {
        TweenKind.Quaternion => Rot.Angle(Quaternion.Identity, _stepRotation),
        TweenKind.Euler => _rotateMode == RotateMode.Shortest ? Rot.Angle(Quaternion.Identity, _stepRotation) : _eulerChange.Length(),
        _ => _change.Length(),
    };

    internal override void Render(long loop, double pos, bool silent)
    {
        float f = EasedFraction(loop, pos);
        float m = _loopType == LoopType.Incremental ? loop + f : f;
        // at the end the given value itself: start + change in single precision can miss it (0.099999994 for 0.1)
        bool atEnd = m == 1f;
        switch (_kind)
        {
            case TweenKind.Float:
                SetFloat(Lerp(m, atEnd).X);
                break;
            case TweenKind.Vector2:
            {
                var v = Lerp(m, atEnd);
                _setVector2!(new Vector2(v.X, v.Y));
                break;
            }
            case TweenKind.Vector3:
            {
                var v = Lerp(m, atEnd);
                SetVector3(new Vector3(v.X, v.Y, v.Z));
                break;
            }
            case TweenKind.Color:
                _setColor!(UnpackColor(Lerp(m, atEnd)));
                break;
            case TweenKind.Quaternion:
                SetRotation(atEnd ? _toRotation : Rot.Normalize(_fromRotation * Power(_stepRotation, m)));
                break;
            case TweenKind.Euler:
                if (atEnd && _rotateMode != RotateMode.Additive) SetRotation(_toRotation);
                else RenderEuler(m);
                break;
            case TweenKind.Punch:
            {
                var o = PunchOffset(f);
                SetVector3(new Vector3(_from.X + o.X, _from.Y + o.Y, _from.Z + o.Z));
                break;
            }
            case TweenKind.PunchRotation:
                SetRotation(Rot.Normalize(_fromRotation * Rot.Euler(PunchOffset(f))));
                break;
            case TweenKind.ShakeRotation:
                SetRotation(Rot.Normalize(_fromRotation * Rot.Euler(ShakeOffset(f))));
                break;
        }
    }

    /// <summary>Start plus change times <paramref name="m"/>; the end value itself at the end of an absolute tween.</summary>
    Vector4 Lerp(float m, bool atEnd) => atEnd && !_relative ? _endArg : _from + _change * m;

    void RenderEuler(float m)
    {
        switch (_rotateMode)
        {
            case RotateMode.Shortest:
                SetRotation(Rot.Normalize(_fromRotation * Power(_stepRotation, m)));
                break;
            case RotateMode.Beyond360:
                SetRotation(Rot.Euler(_fromEuler + _eulerChange * m));
                break;
            default:
            {
                // apply only what changed since the last update, so other rotations made meanwhile stay
                var part = Rot.Euler(_eulerChange * m);
                var current = GetRotation();
                SetRotation(Rot.Normalize(current * Quaternion.Inverse(_lastAdditive) * part));
                _lastAdditive = part;
                break;
            }
        }
    }

    /// <summary>The rotation turned the short way round (w ≥ 0).</summary>
    static Quaternion Shortest(Quaternion q)
    {
        q = Rot.Normalize(q);
        return q.W < 0f ? new Quaternion(-q.X, -q.Y, -q.Z, -q.W) : q;
    }

    /// <summary>q raised to a real power: the same axis, the angle scaled.</summary>
    static Quaternion Power(Quaternion q, float power)
    {
        float w = MathX.Clamp(q.W, -1f, 1f);
        float half = MathF.Acos(w);
        float sin = MathF.Sin(half);
        if (sin < 1e-6f) return Quaternion.Identity;
        float k = MathF.Sin(half * power) / sin;
        return new Quaternion(q.X * k, q.Y * k, q.Z * k, MathF.Cos(half * power));
    }

    Vector3 PunchOffset(float u)
    {
        if (u <= 0f || u >= 1f) return Vector3.Zero;
        float w = MathF.Sin(2f * MathF.PI * _vibrato * u);
        if (w < 0f) w *= _elasticity;
        return new Vector3(_endArg.X, _endArg.Y, _endArg.Z) * ((1f - u) * w);
    }

    void MakeShakePoints()
    {
        int n = _vibrato;
        _pointCount = n + 2;
        if (_points is null || _points.Length < _pointCount) _points = new Vector3[Math.Max(_pointCount, 8)];
        var strength = new Vector3(_endArg.X, _endArg.Y, _endArg.Z);
        var rng = Rng.Shared;
        _points[0] = Vector3.Zero;
        for (int i = 1; i <= n; i++)
        {
            float amount = _fadeOut ? (n - i + 1) / (float)n : 1f;
            var p = strength * (((i & 1) == 1 ? 1f : -1f) * amount);
            if (_randomness > 0f && p.LengthSquared() > 1e-12f)
            {
                var axis = Vector3.Cross(p, rng.OnUnitSphere());
                if (axis.LengthSquared() > 1e-12f)
                    p = Vector3.Transform(p, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), rng.Range(-_randomness, _randomness) * MathX.Deg2Rad));
            }
            _points[i] = p;
        }
        _points[n + 1] = Vector3.Zero;
    }

    Vector3 ShakeOffset(float u)
    {
        if (_points is null || u <= 0f || u >= 1f) return Vector3.Zero;
        int segments = _pointCount - 1;
        float x = u * segments;
        int i = Math.Min((int)x, segments - 1);
        return Vector3.Lerp(_points[i], _points[i + 1], x - i);
    }

    internal override void ResetState()
    {
        base.ResetState();
        _kind = TweenKind.Call;
        _getFloat = null;
        _setFloat = null;
        _getVector2 = null;
        _setVector2 = null;
        _getVector3 = null;
        _setVector3 = null;
        _getColor = null;
        _setColor = null;
        _getRotation = null;
        _setRotation = null;
        _transform = null;
        _part = TransformPart.None;
        _axis = -1;
        _endArg = _from = _change = Vector4.Zero;
        _endArgRotation = _fromRotation = _stepRotation = _lastAdditive = _toRotation = Quaternion.Identity;
        _fromEuler = _eulerChange = Vector3.Zero;
        _rotateMode = RotateMode.Shortest;
        _relative = _speedBased = _speedResolved = false;
        _speed = 0f;
        _vibrato = 0;
        _elasticity = _randomness = 0f;
        _fadeOut = false;
        _pointCount = 0;
    }
}
