using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// A camera-facing strip through a list of points, its width and colour blended from start to
/// end (a laser beam, an aim line). Points are world positions, or local to the object when
/// <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Component
{
    [Serialized] Vector3[] _points = [];
    [Serialized] int _count;

    public bool UseWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public float WidthMultiplier = 1f;
    public Gradient ColorGradient = new();
    /// <summary>Tint and texture; null for a plain unlit colour.</summary>
    public Material? Material;

    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            for (int i = _count; i < value; i++) _points[i] = Vector3.Zero;
            _count = value;
        }
    }

    public Color StartColor
    {
        get => ColorGradient.Evaluate(0f);
        set => ColorGradient.SetKeys(value, EndColor);
    }

    public Color EndColor
    {
        get => ColorGradient.Evaluate(1f);
        set => ColorGradient.SetKeys(StartColor, value);
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_count} points");
        _points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_count} points");
        return _points[index];
    }

    /// <summary>Replaces every point (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    public ReadOnlySpan<Vector3> Positions => _points.AsSpan(0, _count);

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    /// <summary>Width at a fraction 0..1 along the line.</summary>
    public float WidthAt(float t) => MathX.Lerp(StartWidth, EndWidth, t) * WidthMultiplier;

    protected override void OnEnabled() => RenderRegistry.Add(this);

    protected override void OnDisabled() => RenderRegistry.Remove(this);
}
