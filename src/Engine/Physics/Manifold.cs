using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ironmarch.Engine;

/// <summary>Where two solids touch: one normal (from the first toward the second) and up to four points.</summary>
internal struct Manifold
{
    public const int MaxPoints = 4;

    public Vector3 Normal;
    public int Count;
    public PointArray Points;
    /// <summary>Penetration at each point; negative is a gap (a contact that is about to happen).</summary>
    public DepthArray Depths;
    /// <summary>Which corner or end made each point, so a point is recognised in the next step.</summary>
    public FeatureArray Features;

    public readonly float MaxDepth
    {
        get
        {
            float d = float.NegativeInfinity;
            for (int i = 0; i < Count; i++) d = MathF.Max(d, Depths[i]);
            return d;
        }
    }

    public void Clear()
    {
        Count = 0;
        Normal = default;
    }

    public void Add(Vector3 point, float depth, byte feature = 0)
    {
        if (Count < MaxPoints)
        {
            Points[Count] = point;
            Depths[Count] = depth;
            Features[Count] = feature;
            Count++;
            return;
        }
        // full: replace the shallowest point when this one is deeper
        int shallow = 0;
        for (int i = 1; i < MaxPoints; i++)
            if (Depths[i] < Depths[shallow]) shallow = i;
        if (depth > Depths[shallow])
        {
            Points[shallow] = point;
            Depths[shallow] = depth;
            Features[shallow] = feature;
        }
    }

    public void Flip() => Normal = -Normal;

    [InlineArray(MaxPoints)]
    public struct PointArray
    {
        Vector3 _first;
    }

    [InlineArray(MaxPoints)]
    public struct DepthArray
    {
        float _first;
    }

    [InlineArray(MaxPoints)]
    public struct FeatureArray
    {
        byte _first;
    }
}
