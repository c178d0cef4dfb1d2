using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>An axis-aligned rectangle: minimum corner and size (y up).</summary>
public readonly struct Rect2D : IEquatable<Rect2D>
{
    public Rect2D(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public Rect2D(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y) { }

    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }

    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Inclusive on every edge, so a point on the border of a rectangle hits it.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public static Rect2D FromMinMax(Vector2 min, Vector2 max) => new(min, max - min);

    /// <summary>The overlap of two rectangles (zero size when they do not overlap).</summary>
    public Rect2D Intersect(Rect2D other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }

    public bool Equals(Rect2D other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    public override bool Equals(object? obj) => obj is Rect2D r && Equals(r);

    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public static bool operator ==(Rect2D a, Rect2D b) => a.Equals(b);

    public static bool operator !=(Rect2D a, Rect2D b) => !a.Equals(b);

    public override string ToString() => FormattableString.Invariant($"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})");
}
