using _game.Scripts.Utility.DataStore;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;

namespace _game.Scripts.IncrementalSettings;

/// <summary>
/// An authoring aid for the upgrade table: lists a line's level prices and writes a table with the
/// four cost curves to the log. The game never uses it.
/// </summary>
public class IncrementalSettings : Component
{
    public IncrementalSettingsClass NewPower = new();
    public IncrementalSettingsClass NewWorkerSettings = new();
    public IncrementalSettingsClass IncomeSettings = new();
    public IncrementalSettingsClass MergeSettingsClass = new();
    public IncrementalDataList _incrementalData = new();
    public int[] LevelCosts = [];

    /// <summary>The prices of levels 1 to the line's maximum, without the money hammer's discount.</summary>
    public void ShowCosts(DataType dataType)
    {
        IncrementalData? line = null;
        foreach (var data in _incrementalData.incrementalDataList)
        {
            if (Enum.TryParse<DataType>(data.type, out var parsed) && parsed == dataType)
            {
                line = data;
                break;
            }
        }
        if (line is null)
        {
            LevelCosts = [];
            return;
        }
        LevelCosts = new int[Math.Max(line.times, 0)];
        for (int i = 1; i <= line.times; i++) LevelCosts[i - 1] = (int)(MathF.Pow(i, line.power) * line.multiplierValue);
    }

    /// <summary>Builds the four lines from the curves above and logs the table's text.</summary>
    public void SaveSettings()
    {
        _incrementalData = new IncrementalDataList();
        _incrementalData.incrementalDataList.Add(Line("Income", 1f, 3f, 30, IncomeSettings));
        _incrementalData.incrementalDataList.Add(Line("NewWorker", 1f, 3f, 30, NewWorkerSettings));
        _incrementalData.incrementalDataList.Add(Line("Power", 0f, 0.3f, 30, NewPower));
        _incrementalData.incrementalDataList.Add(Line("Merge", 0f, 0.3f, 750, MergeSettingsClass));
        DataManager<IncrementalDataList>.GenerateJson(_incrementalData);
    }

    static IncrementalData Line(string type, float start, float end, int times, IncrementalSettingsClass curve) => new()
    {
        type = type,
        startValue = start,
        endValue = end,
        startMoney = 100,
        endMoney = 300,
        times = times,
        power = curve.Power,
        multiplierValue = curve.MultiplierValue,
        rewardedIncreaseLevelCount = 1,
    };
}
