/*
 * Tests the reward wheel from its remote configuration to the granted reward. Play writes the
 * configuration and the saved level, then starts the scene; SpinAndSettle spins and works out from
 * the geometry which slice won, independently of the wheel's own answer. The claim panel opens
 * after every spin, and ClaimButton must be called before the next one. The place in the fixed win
 * order is saved, which is why it runs on across levels.
 */
using System.Numerics;
using Ironmarch.Engine;
using Managers;

namespace Ironmarch.Game.Tests.Progression;

/// <summary>The reward wheel in the real gameplay scene: where a spin lands, what a claim grants, when the wheel is offered.</summary>
public class RewardWheelTests : Runner.RunnerTest
{
    static SpinnerManager Wheel => SpinnerManager.I;

    static string Items(params string[] slices) => string.Join(",", slices);

    /// <summary>
    /// The invariant culture keeps the decimal point a point; a comma from the machine's locale
    /// would break the JSON.
    /// </summary>
    static string Slice(string type, float value) => $$"""{"type":"{{type}}","value":{{value.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""";

    /// <summary>
    /// The position in this list is the slice index used in the win orders: 3 is Money 500, 0 is
    /// Money 250 and 5 is Rate 2.
    /// </summary>
    static readonly string s_eight = Items(
        Slice("Money", 250), Slice("Year", 2), Slice("Count", 1), Slice("Money", 500),
        Slice("Damage", 1), Slice("Rate", 2), Slice("Money", 100), Slice("Income", 1));

    /// <summary>
    /// The order is used only with the default configuration; when configs is given, it carries its
    /// own orders and this argument has no effect.
    /// </summary>
    void Play(string order = "[3,0,5]", int level = 3, int offset = 10, string? configs = null)
    {
        Remote("SpinnerOptions", $$"""{"isEnabled":true,"levelOffset":{{offset}},"levelConfig":{{configs ?? $$"""[{"items":[{{s_eight}}],"fixedWinOrder":{{order}}}]"""}}}""");
        SavedLevel(level);
        StartGameplay();
    }

    // spin, wait for the claim panel, and say which slice stands under the pointer
    int SpinAndSettle()
    {
        Wheel.SpinButton();
        Assert.True(Host.RunUntil(() => Wheel.claimPanel!.ActiveSelf, 1200), "the claim panel did not open");
        var centre = Wheel.spinnerRect!.Transform.Position;
        int best = -1;
        float bestDot = float.MinValue;
        var up = Wheel.spinnerPointRect!.Transform.Position - centre;
        for (int i = 0; i < Wheel.spinnerPartProperties.Count; i++)
        {
            var at = Wheel.spinnerPartProperties[i].spinnerPartParentRect!.Transform.Position - centre;
            // With both vectors at unit length the dot product is the cosine of the angle between
            // them, so the largest value marks the slice nearest the pointer. The 0.99 asked for
            // below allows about 8 degrees; a slice 45 degrees away would score only 0.71.
            float dot = Vector3.Dot(Vector3.Normalize(at), Vector3.Normalize(up));
            if (dot > bestDot) (best, bestDot) = (i, dot);
        }
        Assert.True(bestDot > 0.99f, $"no slice stands straight under the pointer ({bestDot})");
        return best;
    }

    [Fact]
    public void SpinsLandOnTheFixedWinOrderUnderThePointerAndTheOrderRunsOnAcrossLevels()
    {
        Play();
        Assert.True(Wheel.spinnerPanelOpenButton!.ActiveSelf);
        Wheel.OpenSpinnerButton();
        Assert.Contains("SpinnerUIButton_clicked", EventTypes);

        Assert.Equal(3, SpinAndSettle());
        Assert.Equal("$500", Wheel.claimText!.Text);
        Assert.Equal("MONEY", Wheel.claimHeaderText!.Text);
        Wheel.ClaimButton();
        // Gives the claim time to finish before the score, the closed panel and the returning spin
        // button are checked.
        Host.RunFor(1.5f);
        Assert.Equal(500f, Wallet.score);
        Assert.Single(Transactions, t => t.Source == "spinner" && t.Amount == 500);
        Assert.False(Wheel.claimPanel!.ActiveSelf);
        Assert.True(Wheel.spinButton!.ActiveSelf);

        Assert.Equal(0, SpinAndSettle());
        Wheel.ClaimButton();
        // Two spins leave the saved index at 2, so the next level's first spin uses the third
        // entry, 5, and the one after wraps round to 3.
        Assert.Equal(2, SaveFile.Load(SpinnerManager.SpinIndexKey, 0));

        LevelManager.LoadNextScene();
        UntilReloaded();
        Wheel.OpenSpinnerButton();
        Assert.Equal(5, SpinAndSettle());
        Wheel.ClaimButton();
        Assert.Equal(3, SpinAndSettle());
    }

    [Fact]
    public void AYearSliceReadsItsYearsAndGrantsThatManyYearUpgradesCountedByTheQuests()
    {
        Remote("DailyQuestOptions", """{"isEnabled":true}""");
        Play(order: "[1]");
        // A year slice shows years and not its raw value, so 2 reads as +100, while a Count of 1
        // is shown as it is.
        Assert.Equal("+100 ", Wheel.spinnerPartProperties[1].amountText!.Text);
        Assert.Equal("+1", Wheel.spinnerPartProperties[2].amountText!.Text);
        Assert.Equal("$250", Wheel.spinnerPartProperties[0].amountText!.Text);
        Assert.Equal(SpinnerContent.Rewards[1].Sprite, Wheel.spinnerPartProperties[1].rewardImage!.SpriteName);

        Wheel.OpenSpinnerButton();
        Assert.Equal(1, SpinAndSettle());
        Wheel.ClaimButton();
        // The grant follows the slice's value of 2: two upgrade levels, each with its own event,
        // rather than one upgrade of double size.
        Assert.Equal(2, SaveFile.Load(UpgradeManager.YearUpgradeLevelKey, 0));
        Assert.Equal(2, Events.Count(e => e.Type == "upgrade_happened"));
        // the authored first day counts two year upgrades
        Assert.Equal(2, DailyQuestSaveManager.I.GetDailyStat(DailyQuestType.UpgradeYear));
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(4, false, false)]
    [InlineData(4, null, false)]
    public void TheWheelIsOfferedWhenSwitchedOnButNeverOnTheFirstLevel(int level, bool? enabled, bool offered)
    {
        // A null writes no record at all, so that row tests the default, which does not offer the
        // wheel.
        if (enabled is { } on)
            Remote("SpinnerOptions", $$"""{"isEnabled":{{(on ? "true" : "false")}},"levelOffset":10,"levelConfig":[{"items":[{{s_eight}}],"fixedWinOrder":[0]}]}""");
        SavedLevel(level);
        StartGameplay();
        Assert.Equal(offered, Wheel.spinnerPanelOpenButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(25, 2)]
    [InlineData(30, 0)]
    public void EachConfigurationServesItsRunOfLevelsAndTheFirstServesPastTheEnd(int level, int config)
    {
        // All eight slices of a configuration pay the same amount, so the text on any slice tells
        // which configuration was used.
        string Config(int money) => $$"""{"items":[{{Items(Enumerable.Range(0, 8).Select(_ => Slice("Money", money)).ToArray())}}],"fixedWinOrder":[0]}""";
        // With an offset of 10, whole division picks the entry: 9 gives 0, 19 gives 1 and 25 gives
        // 2. Level 30 gives 3, past the three entries, and falls back to the first.
        Play(level: level, configs: $"[{Config(10)},{Config(20)},{Config(30)}]");
        Assert.Same(RemoteConfigData.I.spinnerOptions!.levelConfig[config], Wheel.GetSpinnerLevelConfig());
        Assert.Equal("$" + (10 * (config + 1)), Wheel.spinnerPartProperties[0].amountText!.Text);
    }
}
