using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// A fading ribbon behind a moving object: while <see cref="Emitting"/>, the object's position
/// is recorded after each frame (once it moved <see cref="MinVertexDistance"/>), and points
/// older than <see cref="Time"/> seconds fall away. Oldest point first; the head is the object itself.
/// </summary>
public sealed class TrailRenderer : Component
{
    /// <summary>Seconds a point lives.</summary>
    public float Time = 5f;
    public float StartWidth = 1f;
    public float EndWidth;
    public float WidthMultiplier = 1f;
    public float MinVertexDistance = 0.1f;
    public bool Emitting = true;
    /// <summary>Start (head) to end (tail) colour.</summary>
    public Gradient ColorGradient = new();
    public Material? Material;

    Vector3[] _points = new Vector3[16];
    float[] _times = new float[16];
    int _start, _count;

    /// <summary>Recorded points, oldest first (not counting the live head).</summary>
    public int PositionCount => _count;

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the trail has {_count} points");
        return _points[(_start + index) % _points.Length];
    }

    /// <summary>Seconds since point <paramref name="index"/> was recorded.</summary>
    public float AgeOf(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return GameTime.Time - _times[(_start + index) % _times.Length];
    }

    /// <summary>Width at a fraction 0 (head) .. 1 (tail).</summary>
    public float WidthAt(float t) => MathX.Lerp(StartWidth, EndWidth, t) * WidthMultiplier;

    /// <summary>Forgets every recorded point.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    protected override void OnAfterFrame()
    {
        float now = GameTime.Time;
        float life = MathF.Max(Time, 0f);
        while (_count > 0 && now - _times[_start] >= life)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        if (!Emitting) return;
        var head = Transform.Position;
        if (_count > 0)
        {
            var last = _points[(_start + _count - 1) % _points.Length];
            if (Vector3.DistanceSquared(last, head) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == _points.Length) Grow();
        int at = (_start + _count) % _points.Length;
        _points[at] = head;
        _times[at] = now;
        _count++;
    }

    void Grow()
    {
        var points = new Vector3[_points.Length * 2];
        var times = new float[_points.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            int from = (_start + i) % _points.Length;
            points[i] = _points[from];
            times[i] = _times[from];
        }
        _points = points;
        _times = times;
        _start = 0;
    }

    protected override void OnEnabled() => RenderRegistry.Add(this);

    protected override void OnDisabled()
    {
        RenderRegistry.Remove(this);
        Clear();
    }
}
