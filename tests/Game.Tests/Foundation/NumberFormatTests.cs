/*
 * Checks two number formatters that shorten differently. NumberConverter adds a suffix from 1000
 * up and rounds to two decimals, while ReadableNumbers writes plain digits up to 99,999 and then
 * cuts off after three digits. Neither needs a running game, so the class has no GameTest base.
 */
using _game.Scripts.Utility;
using _game.Scripts.Utility.Polish;

namespace Ironmarch.Game.Tests.Foundation;

public class NumberFormatTests
{
    /// <summary>
    /// The suffix is chosen before rounding: 999,999 is below a million, so it becomes 999.999K,
    /// which rounds to 1000K and not 1M. Negative figures stay below the first step and get no
    /// suffix.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(0.5, "0.5")]
    [InlineData(999, "999")]
    [InlineData(-2500, "-2500")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1005, "1.01K")]      // halves go away from zero
    [InlineData(12_345, "12.35K")]
    [InlineData(999_999, "1000K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_234_567, "1.23M")]
    [InlineData(5_000_000_000, "5B")]
    [InlineData(999_999_999_999, "1000B")]
    [InlineData(1_000_000_000_000, "1T")]
    [InlineData(2_500_000_000_000, "2.5T")]
    public void MoneyTextUsesTheLargestSuffixReached(double score, string expected) =>
        Assert.Equal(expected, NumberConverter.ConvertToKMB_Format(score));

    [Fact]
    public void TheWidestFigureFitsItsText()
    {
        // T is the largest suffix, so the greatest double keeps almost 300 digits before it, and
        // the text buffer has to hold them. The smallest double is negative and takes the plain
        // path, which writes an exponent.
        Assert.Equal((double.MaxValue / 1e12).ToString("#.##", System.Globalization.CultureInfo.CurrentCulture) + "T", NumberConverter.ConvertToKMB_Format(double.MaxValue));
        Assert.Equal("-1.79769313486232E+308", NumberConverter.ConvertToKMB_Format(double.MinValue));
        // 1234 becomes "1.23K", five characters, one more than this buffer holds.
        Assert.Throws<ArgumentException>(() => NumberConverter.Format(1234, new char[4]));
    }

    /// <summary>
    /// Three digits are kept wherever the point falls: 1.23M, 25.9M, 123M. A figure just past
    /// 99,999, such as 99,999.5, is already shortened.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(99_999, "99999")]
    [InlineData(99_999.5, "99.9K")]
    [InlineData(100_000, "100K")]
    [InlineData(123_999, "123K")]       // never rounded up
    [InlineData(150_000, "150K")]
    [InlineData(999_999, "999K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_239_999, "1.23M")]
    [InlineData(9_999_999, "9.99M")]
    [InlineData(25_990_000, "25.9M")]
    [InlineData(123_456_789, "123M")]
    [InlineData(2_345_678_901, "2.34B")]
    public void CounterTextIsCutOffRatherThanRoundedUp(double n, string expected) =>
        Assert.Equal(expected, ReadableNumbers.FormatNumber(n));
}
