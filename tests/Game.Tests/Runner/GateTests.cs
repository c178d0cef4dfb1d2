/*
 * Checks gates one at a time, without a running crowd: difficulty scaling, the texts and colours
 * they show, whole-year conversion, hidden gates and upgrade gates. Placed loads a minimal scene
 * around the first gate, and further gates can then be added straight to it. Tests change a gate's
 * fields and call the method that reads them, such as OnDataApplied or SetGateText, because the
 * display does not follow a field by itself.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Runner;

public class GateTests : GameTest
{
    /// <summary>
    /// Loading runs the scene's builder before LoadNow returns, so the gate is already set when it
    /// is handed back. The crowd templates are registered first because the gates are built from
    /// them.
    /// </summary>
    static T Placed<T>(Func<T> place) where T : class
    {
        CrowdTemplates.Register();
        T? placed = null;
        Scenes.Register(0, "Level", _ => placed = place());
        Scenes.LoadNow(0);
        return placed!;
    }

    /// <summary>
    /// Difficulty divides Add and Multiply but multiplies Subtract and Divide, so a higher one
    /// always hurts: 10 / 1.25 = 8, and 10 x 1.25 = 12.5, which becomes 12. The cases expect halves
    /// to go to the even number, as 1.5 gives 2 and 2.5 gives 2, and nothing below 1, as 1 x 0.5
    /// still gives 1.
    /// </summary>
    [Theory]
    [InlineData(1.25f, Gate.MathOperation.Add, 10, 8)]
    [InlineData(1.25f, Gate.MathOperation.Subtract, 10, 12)]
    [InlineData(1.25f, Gate.MathOperation.Multiply, 3, 2)]
    [InlineData(1.25f, Gate.MathOperation.Divide, 2, 2)]
    [InlineData(1.25f, Gate.MathOperation.Add, 1, 1)]
    [InlineData(0.5f, Gate.MathOperation.Add, 5, 10)]
    [InlineData(0.5f, Gate.MathOperation.Subtract, 3, 2)]
    [InlineData(0.5f, Gate.MathOperation.Subtract, 1, 1)]
    [InlineData(1f, Gate.MathOperation.Divide, 7, 7)]
    public void DifficultyScalesAMathGateOnceHoweverOftenDataIsApplied(float d, Gate.MathOperation op, int value, int expected)
    {
        // Scaling needs both the general switch and the one for gates.
        RemoteConfigData.DynamicDifficultyEnabled = true;
        RemoteConfigData.GatesDynamicDifficultyEnabled = true;
        Managers.LevelManager.CurrentLevelDynamicDifficulty = d;
        var gate = Placed(() => StarterRoad.MathGate(Vector3.Zero, op, value));
        // Applied repeatedly, the value must not shrink each time: 10 becomes 8 and stays 8, not 6
        // and then 5.
        gate.OnDataApplied();
        gate.OnDataApplied();
        gate.OnDataApplied();
        Assert.Equal(expected, gate.value);

        // a record writing a new value is scaled from that value, once
        new global::Game.Scripts.Savers.GateLevelData { mathOperation = op, value = value }.ApplyTo(gate);
        // The record put the raw value back, so the gate has to scale once more although it has
        // been scaled before: 10 gives 8 again.
        gate.OnDataApplied();
        gate.OnDataApplied();
        Assert.Equal(expected, gate.value);
    }

    [Fact]
    public void TimeGatesAndGatesWithTheSwitchesOffKeepTheirValue()
    {
        RemoteConfigData.DynamicDifficultyEnabled = true;
        RemoteConfigData.GatesDynamicDifficultyEnabled = false;
        // A difficulty of 2 would turn an Add of 10 into 5, so an unchanged 10 shows that no
        // scaling took place.
        Managers.LevelManager.CurrentLevelDynamicDifficulty = 2f;
        var math = Placed(() => StarterRoad.MathGate(Vector3.Zero, Gate.MathOperation.Add, 10));
        math.OnDataApplied();
        Assert.Equal(10, math.value);
        RemoteConfigData.GatesDynamicDifficultyEnabled = true;
        var time = StarterRoad.TimeGate(Vector3.Zero, Gate.TimeGateType.Year, 10);
        // Both switches are on by now, so it is the gate's kind alone that protects the value.
        time.OnDataApplied();
        Assert.Equal(10, time.value);
    }

    /// <summary>
    /// The sign comes from the operation, and from the value only for percentages, where "%" stands
    /// in front and -20 keeps its minus. Subtracting, dividing and negative percentages take the
    /// harmful colour.
    /// </summary>
    [Theory]
    [InlineData(Gate.GateType.Math, Gate.TimeGateType.Day, Gate.MathOperation.Add, Gate.YearOperation.Add, 5, "+5", "PEOPLE", true)]
    [InlineData(Gate.GateType.Math, Gate.TimeGateType.Day, Gate.MathOperation.Subtract, Gate.YearOperation.Add, 3, "-3", "PEOPLE", false)]
    [InlineData(Gate.GateType.Math, Gate.TimeGateType.Day, Gate.MathOperation.Multiply, Gate.YearOperation.Add, 3, "x3", "PEOPLE", true)]
    [InlineData(Gate.GateType.Math, Gate.TimeGateType.Day, Gate.MathOperation.Divide, Gate.YearOperation.Add, 2, "÷2", "PEOPLE", false)]
    [InlineData(Gate.GateType.Time, Gate.TimeGateType.Day, Gate.MathOperation.Add, Gate.YearOperation.Add, 730, "+730", "DAYS", true)]
    [InlineData(Gate.GateType.Time, Gate.TimeGateType.Year, Gate.MathOperation.Add, Gate.YearOperation.Percentage, 20, "%20", "YEARS", true)]
    [InlineData(Gate.GateType.Time, Gate.TimeGateType.Year, Gate.MathOperation.Add, Gate.YearOperation.Percentage, -20, "%-20", "YEARS", false)]
    [InlineData(Gate.GateType.Time, Gate.TimeGateType.Year, Gate.MathOperation.Add, Gate.YearOperation.Divide, 4, "÷4", "YEARS", false)]
    public void AGateShowsItsSignValueKindAndColour(Gate.GateType type, Gate.TimeGateType unit, Gate.MathOperation math, Gate.YearOperation year,
        int value, string text, string kind, bool helps)
    {
        // Built as a math gate and then overwritten field by field, which lets one helper serve
        // time gates too; SetGateText must come after the changes.
        var gate = Placed(() => StarterRoad.MathGate(Vector3.Zero, math, value));
        gate.currentGateType = type;
        gate.currentTimeGateType = unit;
        gate.yearOperation = year;
        gate.SetGateText();
        Assert.Equal(text, gate.gateValueText!.Text);
        Assert.Equal(kind, gate.gateTypeText!.Text);
        Assert.Equal(helps ? gate.colorPositive : gate.colorNegative, gate.gradientWall!.StartColor);
        Assert.Equal(gate.gradientWall.StartColor, gate.wallPanel!.BaseColorOverride);
    }

    /// <summary>
    /// Incomplete years are dropped, not rounded: 730 days give 2 but 364 give 0, and 30 months
    /// give 2 while 11 give 0.
    /// </summary>
    [Theory]
    [InlineData(Gate.TimeGateType.Day, 730, 2)]
    [InlineData(Gate.TimeGateType.Day, 364, 0)]
    [InlineData(Gate.TimeGateType.Week, 100, 2)]
    [InlineData(Gate.TimeGateType.Month, 30, 2)]
    [InlineData(Gate.TimeGateType.Month, 11, 0)]
    public void ATimeGateStandsForWholeYears(Gate.TimeGateType unit, int value, int years)
    {
        var gate = Placed(() => StarterRoad.TimeGate(Vector3.Zero, unit, value));
        gate.SetGateText();
        Assert.Equal(years, gate.tempValue);
    }

    [Fact]
    public void AHiddenGateShowsOnlyItsMarkUntilEnteredThenItsValueAndStaysShut()
    {
        var gate = Placed(() => StarterRoad.MathGate(Vector3.Zero, Gate.MathOperation.Add, 4, hidden: true));
        Host.Frame();
        Assert.False(gate.gateValueText!.Object.ActiveSelf);
        Assert.True(gate.unknownGateText!.Object.ActiveSelf);
        Assert.Equal(gate.colorUnknown, gate.gradientWall!.StartColor);

        gate.GateEntered();
        // A hidden gate stays visible on entry so that the player can read its value. Its
        // colliders, including those on inactive children, are switched off so it cannot be
        // entered again.
        Assert.True(gate.Object.ActiveSelf);
        Assert.Equal("+4", gate.gateValueText.Text);
        Assert.All(gate.Object.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));

        var open = StarterRoad.MathGate(Vector3.Zero, Gate.MathOperation.Add, 4);
        open.GateEntered();
        // An open gate has shown its value all along, so it disappears whole on entry.
        Assert.False(open.Object.ActiveSelf);
    }

    [Fact]
    public void ScalingAGateScalesItsTextsByWidthAndUpgradeGatesWriteTheirBoost()
    {
        var gate = Placed(() => StarterRoad.MathGate(Vector3.Zero, Gate.MathOperation.Add, 4));
        gate.SetScale(new Vector3(2f, 1f, 1f));
        // With the gate twice as wide, the text keeps 0.92 across and grows to 0.92 x 2 = 1.84 in
        // height.
        Assert.Equal(new Vector3(0.92f, 1.84f, 0.92f), gate.gateValueText!.Transform.LocalScale);

        var upgrade = StarterRoad.UpgradeGate(Vector3.Zero, UpgradeGate.Upgrades.FireRate, 1.5f);
        upgrade.SetText();
        Assert.Equal("x1.5", upgrade.multiplierText!.Text);
        Assert.Equal("FIRE RATE", upgrade.upgradeText!.Text);
        // Fire rate is written as a factor and damage as an addition. The same gate is reused, so
        // SetText must build both texts anew from the current fields.
        upgrade.currentUpgrade = UpgradeGate.Upgrades.Damage;
        upgrade.multiplier = 2f;
        upgrade.SetText();
        Assert.Equal("+2", upgrade.multiplierText.Text);
        Assert.Equal("DAMAGE", upgrade.upgradeText.Text);
    }
}
