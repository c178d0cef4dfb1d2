/*
 * Checks that UiLabel.SetNumber and SetText show the same characters a formatted string would,
 * while keeping them in the label's own storage. Text and TextSpan are read for the characters,
 * Runs for the length that is laid out, and Version for whether the label counted as changed. The
 * order of calls within a test matters, since most look for traces the previous text might leave
 * behind.
 */
using System.Globalization;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.UI;

public class LabelNumberTests : UiTest
{
    // the text a counter had when it was built as a string: halves, negatives, the float's own
    // digits of large values, and the player's own culture (a decimal comma) must not show
    [Theory]
    [InlineData("$", 0f, "F0")]
    [InlineData("$", 0.5f, "F0")]
    [InlineData("$", 1.5f, "F0")]
    [InlineData("$", 2.5f, "F0")]
    [InlineData("$", -0.4f, "F0")]
    [InlineData("$", -2.5f, "F0")]
    [InlineData("$", 1234.6f, "F0")]
    [InlineData("$", 99999.5f, "F0")]
    [InlineData("$", 16777217f, "F0")]
    [InlineData("$", 123456789f, "F0")]
    [InlineData("$", 1e20f, "F0")]
    [InlineData("$", -3.4028235e38f, "F0")]
    [InlineData("", 10.5f, null)]
    [InlineData("", 1234567.9f, null)]
    [InlineData("", 1e-7f, null)]
    [InlineData("", float.NaN, null)]
    [InlineData("", float.NegativeInfinity, null)]
    public void ANumberShowsAsItsInvariantString(string prefix, float value, string? format)
    {
        var label = UiLabel.Create("n", UiCanvas.Create("c").Transform);
        var culture = CultureInfo.CurrentCulture;
        // A made-up culture whose signs differ from the invariant ones: if it leaked in, 10.5
        // would show as 10,5 and negative numbers would start with a tilde. The finally block
        // restores the old culture even when the assert fails, so later tests on this thread are
        // not affected.
        var local = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        local.NumberFormat.NumberDecimalSeparator = ",";
        local.NumberFormat.NegativeSign = "~";
        CultureInfo.CurrentCulture = local;
        try
        {
            label.SetNumber(prefix, value, format);
            Assert.Equal(prefix + value.ToString(format, CultureInfo.InvariantCulture), label.Text);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// The largest double written with F0 has 309 digits. The short number after it shows that the
    /// label comes back from such a length with nothing left over.
    /// </summary>
    [Fact]
    public void ANumberWiderThanTheBufferStillShowsWhole()
    {
        var label = UiLabel.Create("n", UiCanvas.Create("c").Transform);
        label.SetNumber("$", double.MaxValue, "F0");
        Assert.Equal("$" + double.MaxValue.ToString("F0", CultureInfo.InvariantCulture), label.Text);
        label.SetNumber("$", 12L);
        Assert.Equal("$12", label.Text);
    }

    [Fact]
    public void ANumberChangesTheLabelOnlyWhenItsTextDoes()
    {
        var label = UiLabel.Create("n", UiCanvas.Create("c").Transform, "$5");
        int version = label.Version;
        label.SetNumber("$", 5);
        Assert.Equal(version, label.Version);

        label.SetNumber("$", 1234);
        Assert.True(label.Version > version);
        Assert.Equal("$1234", label.TextSpan.ToString());
        // The run must cover the dollar sign and all four digits, hence 5; a length kept from the
        // earlier text would be 2.
        var run = Assert.Single(label.Runs);
        Assert.Equal(5, run.Length);

        // a shorter number after a longer one: no characters of the old one are left over
        label.SetNumber("$", 7);
        Assert.Equal("$7", label.TextSpan.ToString());
        Assert.Equal(2, Assert.Single(label.Runs).Length);

        version = label.Version;
        label.Text = "$7"; // the same text as a string
        Assert.Equal(version, label.Version);
        Assert.Equal("$7", label.Text);

        label.SetNumber("$", 8);
        label.Text = "done"; // a string after a number replaces it
        Assert.True(label.Version > version);
        Assert.Equal("done", label.TextSpan.ToString());
        Assert.Equal(4, Assert.Single(label.Runs).Length);
    }

    /// <summary>
    /// A hundred characters are compared whole after the caller's array has changed, so a label
    /// that merely pointed at the array would show the x.
    /// </summary>
    [Fact]
    public void TextFromCharactersIsTheLabelsOwnCopy()
    {
        var label = UiLabel.Create("n", UiCanvas.Create("c").Transform);
        var source = new string('7', 100).ToCharArray();
        label.SetText(source);
        source[0] = 'x'; // the caller's buffer is reused for the next figure
        Assert.Equal(new string('7', 100), label.Text);

        label.SetText("12K");
        Assert.Equal("12K", label.TextSpan.ToString());
        Assert.Equal(3, Assert.Single(label.Runs).Length);
    }

    /// <summary>
    /// The number was never assigned through Text, so cloning has to carry over the characters now
    /// shown and not the string "old" the label was created with.
    /// </summary>
    [Fact]
    public void ACopyOfALabelShowingANumberShowsIt()
    {
        var label = UiLabel.Create("n", UiCanvas.Create("c").Transform, "old");
        label.SetNumber("$", 42);
        var copy = World.Instantiate(label.Object).GetComponent<UiLabel>()!;
        Assert.Equal("$42", copy.TextSpan.ToString());
        Assert.Equal("$42", copy.Text);

        label.SetNumber("$", 43); // the copy keeps its own characters
        Assert.Equal("$42", copy.Text);
    }

    [Fact]
    public void ACounterTickingEveryFrameMakesNoString()
    {
        var label = UiLabel.Create("n", UiCanvas.Create("c").Transform);
        // Ten rounds beforehand, so that whatever is allocated on first use is not counted. The
        // measured values then run up to 1498.5, longer texts than any of these, and must still
        // fit without a new allocation.
        for (int i = 0; i < 10; i++) label.SetNumber("$", i + 0.4f, "F0");
        _ = label.Runs;
        // The counter covers this thread alone, so tests running on others don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            label.SetNumber("$", i * 1.5f, "F0");
            _ = label.Runs;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
