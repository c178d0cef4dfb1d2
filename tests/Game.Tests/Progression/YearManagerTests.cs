/*
 * Tests how the year changes at gates, which age a year belongs to, how the remote tables replace
 * the built-in ones, and how the year label counts. Most tests get a YearManager from Years, which
 * loads the remote records first, so Remote has to be called before it. Gate cases go through
 * Apply, which turns an Op into the matching method call. The level-start test builds the manager
 * by hand, because it must set fields before start-up runs.
 */
using System.Numerics;
using Ironmarch.Engine;
using Age = YearManager.Age;

namespace Ironmarch.Game.Tests.Progression;

public class YearManagerTests : ServiceTest
{
    // the remote records are read before the scene comes up, as the boot does
    YearManager Years()
    {
        _ = RemoteConfigData.I;
        return Build<YearManager>("YearManager");
    }

    /// <summary>
    /// InlineData accepts constants and not method references, so a gate is named by this enum and
    /// mapped to its method in Apply.
    /// </summary>
    public enum Op { Increase, Decrease, Multiply, Divide, Percentage }

    /// <summary>
    /// On a negative year multiplying and dividing swap, so that a good gate still raises the year:
    /// -100 times 3 becomes -100 / 3 = -33, and -10 divided by 4 becomes -40. A percentage moves by
    /// the year's size: -15 at 50 rises by half of 15 and lands on -8. Multiplying int.MinValue by
    /// -1 is in truth a division whose result is one past int.MaxValue, so it stops there.
    /// </summary>
    [Theory]
    [InlineData(Op.Increase, 100, 25, 125)]
    [InlineData(Op.Decrease, 10, 25, -15)]
    [InlineData(Op.Multiply, 20, 3, 60)]
    [InlineData(Op.Multiply, -100, 3, -33)]   // a negative year is pulled toward zero
    [InlineData(Op.Divide, 10, 4, 2)]
    [InlineData(Op.Divide, -10, 4, -40)]      // and pushed further down
    [InlineData(Op.Percentage, 15, 50, 22)]
    [InlineData(Op.Percentage, -15, 50, -8)]
    [InlineData(Op.Percentage, -200, 10, -180)]
    [InlineData(Op.Percentage, 200, -10, 180)]
    [InlineData(Op.Multiply, 7, 0, 0)]
    // past the 32-bit range the year stops at its end instead of wrapping to the other sign
    [InlineData(Op.Increase, int.MaxValue - 5, 50, int.MaxValue)]
    [InlineData(Op.Decrease, int.MinValue + 5, 50, int.MinValue)]
    [InlineData(Op.Multiply, 100_000, 100_000, int.MaxValue)]
    [InlineData(Op.Divide, -100_000, 100_000, int.MinValue)]
    [InlineData(Op.Percentage, 2_000_000_000, 100, int.MaxValue)]
    [InlineData(Op.Multiply, int.MinValue, -1, int.MaxValue)]
    public void GateArithmeticOnTheYear(Op op, int year, int value, int expected)
    {
        var years = Years();
        years.year = year;
        Apply(years, op, value);
        Assert.Equal(expected, years.year);
    }

    /// <summary>
    /// Both rows end in a division by zero: the first directly, the second because multiplying a
    /// negative year divides it. Multiplying a positive year by 0 is allowed and gives 0.
    /// </summary>
    [Theory]
    [InlineData(Op.Divide, 300)]
    [InlineData(Op.Multiply, -300)]
    public void ADivisionByAZeroGateLeavesTheYearAndSaysSo(Op op, int year)
    {
        var years = Years();
        years.year = year;
        ExpectError("divide by zero", () => Apply(years, op, 0));
        Assert.Equal(year, years.year);
    }

    /// <summary>
    /// There is no default branch, so an Op added without a case here would leave the year as it
    /// was.
    /// </summary>
    static void Apply(YearManager years, Op op, int value)
    {
        switch (op)
        {
            case Op.Increase: years.IncreaseYear(value); break;
            case Op.Decrease: years.DecreaseYear(value); break;
            case Op.Multiply: years.MultiplyYear(value); break;
            case Op.Divide: years.DivideYear(value); break;
            case Op.Percentage: years.PercentageYear(value); break;
        }
    }

    /// <summary>
    /// A threshold belongs to the age it opens: 99 is still the first age and 100 the second. From
    /// 3499 to 3500 the result goes from the fifteenth to the twentieth, because the highest age
    /// reached wins.
    /// </summary>
    [Theory]
    [InlineData(99, Age.FirstAge)]
    [InlineData(-500, Age.FirstAge)]
    [InlineData(100, Age.SecondAge)]
    [InlineData(950, Age.TenthAge)]
    [InlineData(2599, Age.TenthAge)]
    [InlineData(2600, Age.EleventhAge)]
    [InlineData(3499, Age.FifteenthAge)]
    [InlineData(3500, Age.TwentiethAge)]
    public void TheDefaultTableGivesTheHighestAgeReached(int year, Age age) => Assert.Equal(age, Years().GetAge(year));

    /// <summary>
    /// The flags count from zero, so flag 0 enables FirstBonusAge. A range includes its last year,
    /// as 250 shows, and a year outside the enabled range, such as 790 with flag 12, falls back to
    /// the thresholds.
    /// </summary>
    [Theory]
    [InlineData(200, new int[0], Age.ThirdAge)]
    [InlineData(200, new[] { 0 }, Age.FirstBonusAge)]
    [InlineData(250, new[] { 0 }, Age.FirstBonusAge)]
    [InlineData(1100, new[] { 2, 11 }, Age.TwelfthBonusAge)]   // overlapping ranges: the higher number
    [InlineData(1100, new[] { 9 }, Age.TenthBonusAge)]
    [InlineData(2000, new[] { 13 }, Age.FourteenthBonusAge)]
    [InlineData(790, new[] { 12 }, Age.EighthAge)]
    public void AnEnabledRareRangeWinsOverTheThresholds(int year, int[] rareFlags, Age age)
    {
        var years = Years();
        foreach (int flag in rareFlags) UpgradeManager.I.bonusAgeYearEnabled[flag] = true;
        Assert.Equal(age, years.GetAge(year));
    }

    /// <summary>
    /// A part that is not a number becomes 0. "-100-200" splits at its leading dash into an empty
    /// text and "100-200", so both ends are 0; "1-2-3" keeps 1 and loses "2-3". Without a dash the
    /// whole text is the upper end.
    /// </summary>
    [Theory]
    [InlineData("150-250", 150, 250)]
    [InlineData("300", 0, 300)]
    [InlineData("-100-200", 0, 0)]
    [InlineData("abc-300", 0, 300)]
    [InlineData(" 800 - 1400 ", 800, 1400)]
    [InlineData("", 0, 0)]
    [InlineData("1-2-3", 1, 0)]
    public void ARangeTextSplitsAtItsFirstDash(string text, float first, float last) =>
        Assert.Equal(new Vector2(first, last), Years().GetBonusAgeRange(text));

    [Fact]
    public void TheRemoteTableReplacesTheBuiltInOneAndTheRareTextsWinOverItsRanges()
    {
        Remote("EvolutionConfig-v2-15", """{"secondAgeYear":10,"twentiethAgeYear":9000,"firstBonusAgeYears":{"x":1,"y":2},"secondBonusAgeYears":{"x":40,"y":60}}""");
        Remote("RareCharacterOptions-v2-22", """{"firstBonusAgeRange":"5-9"}""");
        var years = Years();
        Assert.Equal(10, years.secondAgeYear);
        Assert.Equal(9000, years.twentiethAgeYear);
        // The evolution record gives 1 to 2 for this range, so 5 to 9 shows that the rare record
        // has the last word.
        Assert.Equal(new Vector2(5, 9), years.firstBonusAgeYears);
        // the record's other texts take their defaults
        Assert.Equal(new Vector2(1400, 1800), years.secondBonusAgeYears);
        // the whole table is replaced: thresholds the record leaves out are 0
        Assert.Equal(Age.NineteenthAge, years.GetAge(12));
        Assert.Equal(Age.TwentiethAge, years.GetAge(9000));
    }

    [Fact]
    public void WithoutTheEvolutionRecordTheRareTextsAreNotAppliedEither()
    {
        Remote("RareCharacterOptions-v2-22", """{"firstBonusAgeRange":"5-9"}""");
        var years = Years();
        // The built-in 150 to 250 remains although the rare record says 5 to 9, since the rare
        // texts take effect only together with an evolution record.
        Assert.Equal(new Vector2(150, 250), years.firstBonusAgeYears);
        Assert.Equal(100, years.secondAgeYear);
    }

    [Fact]
    public void TheLevelStartsFromTheSceneYearPlusTheSavedYearLevelsAndSavesTheSpecialAge()
    {
        Remote("UpgradeConfig", """{"yearUpgradeAmount":70}""");
        SaveFile.Save(UpgradeManager.YearUpgradeLevelKey, 3);
        _ = RemoteConfigData.I;
        YearManager? years = null;
        World.Build(() =>
        {
            years = new SceneObject("YearManager").AddComponent<YearManager>();
            // Set inside the callback because start-up adds the saved levels to the scene's year:
            // 5 + 3 * 70 = 215. Set after the build, it would overwrite that sum.
            years.year = 5;
            years.currentAge = Age.FourthAge;
        });
        Assert.Equal(215, years!.year);
        Assert.Equal(215, UpgradeManager.I.LevelStartYear);
        Assert.Equal(Age.FourthAge, Save.SaveManager.I.specialCharacterAge);
    }

    [Fact]
    public void TheYearLabelCountsToTheNewYearInHalfASecondAndEndsWhite()
    {
        var label = UiLabel.Create("Year", null, "0");
        YearText? text = null;
        World.Build(() => text = label.AddComponent<YearText>());
        text!.UpdateYearText(300);
        // Half of the half-second count has passed, so the label should be near 150; the wide
        // range leaves room for frame timing. The label is green while it counts.
        Host.RunFor(0.25f);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), label.Color);
        Assert.InRange(int.Parse(label.Text, System.Globalization.CultureInfo.InvariantCulture), 100, 200);
        // The total of 0.65 s is past the end of the count, so the final text, oldYear and the
        // white colour must all be in place.
        Host.RunFor(0.4f);
        Assert.Equal("300", label.Text);
        Assert.Equal(300, text.oldYear);
        Assert.Equal(Color.White, label.Color);
    }
}
