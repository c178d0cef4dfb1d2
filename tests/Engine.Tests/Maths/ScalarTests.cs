/*
 * Pins the edge behaviour of the scalar helpers in MathX and of the seeded generator Rng. The
 * theories list boundary inputs such as halves, negatives and exact multiples, where similar
 * functions often disagree.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Maths;

public class ScalarTests
{
    /// <summary>
    /// Exact halves go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    public void RoundToIntIsHalfToEven(float value, int expected) => Assert.Equal(expected, MathX.RoundToInt(value));

    /// <summary>
    /// Unlike the % operator, which would give -10, a negative input wraps up to 350.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(5f, 2f, 1f)]
    public void RepeatWraps(float t, float length, float expected) => Assert.Equal(expected, MathX.Repeat(t, length), 4);

    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(3f, 2f, 1f)]
    public void PingPongGoesBackAndForth(float t, float length, float expected) => Assert.Equal(expected, MathX.PingPong(t, length), 4);

    /// <summary>
    /// The result is signed and crosses zero where that is shorter: 350 to 10 is +20, not -340. For
    /// a half turn, the positive 180 is expected.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngleIsShortest(float from, float to, float expected) => Assert.Equal(expected, MathX.DeltaAngle(from, to), 3);

    [Fact]
    public void MoveTowardsStopsAtTheTargetAndClampsLerp()
    {
        Assert.Equal(1f, MathX.MoveTowards(0f, 1f, 5f));
        Assert.Equal(0.25f, MathX.MoveTowards(0f, 1f, 0.25f));
        Assert.Equal(10f, MathX.Lerp(0f, 10f, 2f));
        Assert.Equal(20f, MathX.LerpUnclamped(0f, 10f, 2f));
        Assert.True(MathX.Approximately(0.1f + 0.2f, 0.3f));
        // Zero counts as positive here, whereas MathF.Sign returns 0.
        Assert.Equal(1f, MathX.Sign(0f));
    }

    [Fact]
    public void SeededRandomRepeatsAndStaysInRange()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        var seenMax = false;
        for (int i = 0; i < 10_000; i++)
        {
            int x = a.Range(0, 3);
            Assert.Equal(x, b.Range(0, 3));
            Assert.InRange(x, 0, 2);
            float f = a.Range(-1f, 1f);
            // b must make the same draws as a, even where the result is unused, or the two
            // sequences would drift apart and the next comparison fail.
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            if (x == 2) seenMax = true;
            Assert.True(a.InsideUnitCircle().LengthSquared() <= 1f);
            b.InsideUnitCircle();
            Assert.Equal(1f, a.OnUnitSphere().Length(), 3);
            b.OnUnitSphere();
        }
        // The integer upper bound is exclusive, so 2 is the largest value and must actually turn
        // up.
        Assert.True(seenMax);
        // An empty range returns its bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
    }
}
