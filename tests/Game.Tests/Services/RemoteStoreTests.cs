/*
 * Fixes the parsing rules of the remote store's typed getters, how a refill merges with the values
 * already held, and the limit of four values per kind in Params. Getter tests store text under a
 * key and pass a recognisable default, so that a rejected text can be told from a parsed one.
 */
using Ironmarch.Platform;
using QuillonSDK;

namespace Ironmarch.Game.Tests.Services;

public class RemoteStoreTests : ServiceTest
{
    /// <summary>
    /// A result of 99 means the text was rejected. Surrounding spaces and a sign are accepted;
    /// decimals, exponents, separators and values beyond the int range are not. The null row stores
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" -3 ", -3)]
    [InlineData("+4", 4)]
    [InlineData("12.0", 99)]
    [InlineData("1e3", 99)]
    [InlineData("1,000", 99)]
    [InlineData("", 99)]
    [InlineData(null, 99)]
    [InlineData("99999999999", 99)]
    public void WholeNumbersArePlainDecimalIntegers(string? text, int expected)
    {
        if (text is not null) Remote("k", text);
        Assert.Equal(expected, Store.GetInt("k", 99));
    }

    /// <summary>
    /// Where parsing should succeed, the default is the opposite of the expected value, so falling
    /// back cannot pass for parsing. "1" and "0" both give the default.
    /// </summary>
    [Theory]
    [InlineData("True", false, true)]
    [InlineData(" TRUE ", false, true)]
    [InlineData("false", true, false)]
    [InlineData("1", false, false)]
    [InlineData("0", true, true)]
    [InlineData("yes", false, false)]
    [InlineData("", true, true)]
    public void BooleansAreTrueOrFalseInAnyCase(string text, bool def, bool expected)
    {
        Remote("k", text);
        Assert.Equal(expected, Store.GetBool("k", def));
    }

    /// <summary>
    /// A comma is a group separator and is skipped, so "0,75" reads as 75.
    /// </summary>
    [Theory]
    [InlineData("0.75", 0.75f)]
    [InlineData(" -2.5 ", -2.5f)]
    [InlineData("1e3", 1000f)]
    [InlineData("1,000.5", 1000.5f)]
    [InlineData("0,75", 75f)]
    [InlineData("fast", 7f)]
    [InlineData("", 7f)]
    public void RealsUseThePointWhateverTheLanguage(string text, float expected)
    {
        Remote("k", text);
        Assert.Equal(expected, Store.GetFloat("k", 7f));
    }

    [Fact]
    public void AKeyHeldWithoutAValueGivesTheDefault()
    {
        // A key held with null behaves like an absent key.
        Remote("k", null);
        Assert.Equal("def", Store.Get("k", "def"));
        Assert.Equal("def", Store.Get("absent", "def"));
        Assert.Equal(3, Store.GetInt("k", 3));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        Remote("Key", "5");
        Assert.Equal(0, Store.GetInt("key", 0));
        Assert.Equal(5, Store.GetInt("Key", 0));
    }

    [Fact]
    public void ARefillReplacesValuesAndKeepsTheRest()
    {
        Publisher.RemoteConfig.Merge(new RemoteSnapshot(new Dictionary<string, string?> { ["a"] = "1", ["b"] = "2" }, null));
        Publisher.RemoteConfig.Merge(new RemoteSnapshot(new Dictionary<string, string?> { ["b"] = "3" }, "t1"));
        // "a" is missing from the second snapshot and must survive it.
        Assert.Equal("1", Store.Get("a", null));
        Assert.Equal("3", Store.Get("b", null));
        Assert.Equal("t1", Store.GetTag());
    }

    [Fact]
    public void AFifthValueOfOneKindIsRefusedWithOneError()
    {
        var p = Params.New();
        for (int i = 1; i <= 5; i++) p.Set("s" + i, "v" + i);
        Assert.Equal(new[] { "s1", "s2", "s3", "s4" }, p.stringVals.Keys);
        Assert.Equal("You cannot set more than 4 string values for event parameters.", Assert.Single(Errors));

        for (int i = 1; i <= 5; i++) p.Set("i" + i, i);
        Assert.Equal(4, p.intVals.Count);
        for (int i = 1; i <= 4; i++) p.Set("d" + i, i * 0.5);
        Assert.Equal(4, p.doubleVals.Count);
        // One refused string and one refused int; the four doubles fit and add no error.
        Assert.Equal(2, Errors.Count());
    }

    [Fact]
    public void WithFourValuesEvenAKnownKeyKeepsItsOldValue()
    {
        // The limit is checked before the key is looked up, so a full set refuses even a
        // replacement.
        var p = Params.New().Set("a", "1").Set("b", "2").Set("c", "3").Set("d", "4").Set("a", "new");
        Assert.Equal("1", p.stringVals["a"]);
        var q = Params.New().Set("a", "1").Set("a", "2");
        Assert.Equal("2", q.stringVals["a"]);
    }
}
