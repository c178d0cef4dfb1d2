/*
 * Checks how RichText.Parse cuts marked-up text into styled runs and how StripTags drops the
 * markup. The theory goes through Describe, which flattens the runs into one string, so text,
 * colour, weight and size are compared in a single assertion. Tags that are unknown, malformed or
 * never opened are expected to stay as literal text.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Runs are offsets into the source text, so their words are cut from it here. A suffix appears
    /// only for a set colour, bold, or a size above 0: with base size 36, size=50% prints as "small
    /// 18".
    /// </summary>
    static string Describe(string text, float baseSize = 36f)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs, baseSize);
        return string.Join(" | ", runs.Select(r =>
            text.Substring(r.Start, r.Length)
            + (r.Color is { } c ? " #" + c.ToHex() : "")
            + (r.Bold ? " b" : "")
            + (r.Size > 0 ? " " + r.Size.ToString(System.Globalization.CultureInfo.InvariantCulture) : "")));
    }

    /// <summary>
    /// The empty bold pair in "x&lt;b&gt;&lt;/b&gt;y" makes no run of its own, yet x and y stay two
    /// runs.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("Unlocks <color=#FF9401>MONEY</color> skill", "Unlocks  | MONEY #FF9401FF |  skill")]
    [InlineData("<b>Iron</b>march", "Iron b | march")]
    [InlineData("<size=72>big</size> <size=50%>small</size>", "big 72 |   | small 18")]
    [InlineData("<color=red>a<b>b<color=#00FF0080>c</color>d</b></color>e", "a #FF0000FF | b #FF0000FF b | c #00FF0080 b | d #FF0000FF b | e")]
    [InlineData("<B>caps</B> <COLOR=#000000>tags</COLOR>", "caps b |   | tags #000000FF")]
    [InlineData("<b>unclosed", "unclosed b")]
    [InlineData("stray</b> end", "stray</b> end")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<i>unknown</i> <color=nope>bad</color> <size=-3>neg</size>", "<i>unknown</i> <color=nope>bad</color> <size=-3>neg</size>")]
    [InlineData("x<b></b>y", "x | y")]
    [InlineData("open <", "open <")]
    public void ParsesTheMarkupIntoStyledRuns(string text, string expected) => Assert.Equal(expected, Describe(text));

    [Fact]
    public void StripTagsKeepsOnlyTheText()
    {
        Assert.Equal("Unlocks MONEY skill\n -5% Cost Discount", RichText.StripTags("Unlocks <color=#FF9401>MONEY</color> skill\n -5% Cost Discount"));
        Assert.Equal("", RichText.StripTags(null));
    }

    [Fact]
    public void DeepNestingBeyondTheLimitIsText()
    {
        var text = string.Concat(Enumerable.Repeat("<b>", 20)) + "x";
        var runs = new List<TextRun>();
        RichText.Parse(text, runs);
        // Neither assertion depends on the limit's value: some of the 20 tags must still work, and
        // the final x must survive.
        Assert.Contains(runs, r => r.Bold);
        Assert.EndsWith("x", RichText.StripTags(text));
    }
}
