using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Seedable pseudo-random generator (xoshiro128**). <see cref="Shared"/> is the game's global
/// source; the world reseeds it on reset so a run is repeatable under a fixed seed.
/// </summary>
public sealed class Rng
{
    uint _s0, _s1, _s2, _s3;

    public static Rng Shared { get; private set; } = new(RunSeed());

    public Rng(int seed) => SetSeed(seed);

    public static void ReseedShared(int seed) => Shared = new Rng(seed);

    /// <summary>A seed that differs from run to run, for a game that should not play the same twice.</summary>
    // the one place that takes a seed from the system, so everything else repeats under a fixed one
#pragma warning disable RS0030
    public static int RunSeed() => Environment.TickCount;
#pragma warning restore RS0030

    public void SetSeed(int seed)
    {
        // splitmix32 spreads the seed into the four state words
        uint x = (uint)seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    static uint SplitMix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Integer in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>Float in [min, max], both ends included.</summary>
    public float Range(float min, float maxInclusive) => min + (maxInclusive - min) * Value;

    /// <summary>Float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var v = InsideUnitSphere();
            float sq = v.LengthSquared();
            if (sq > 1e-6f) return v / MathF.Sqrt(sq);
        }
    }

    public Quaternion RotationUniform()
    {
        // uniform random rotation (Shoemake)
        float u1 = Value, u2 = Value * 2f * MathF.PI, u3 = Value * 2f * MathF.PI;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
    }
}
