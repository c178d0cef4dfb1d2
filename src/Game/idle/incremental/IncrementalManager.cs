using Ironmarch.Engine;

#pragma warning disable CS0067, CS0414 // skeleton: its events are raised once the bodies are built

namespace Packages.IncrementalSystem.Script;

/// <summary>The idle upgrade lines: levels, values and costs.</summary>
public class IncrementalManager : Component
{
    public const string DEFAULT_TXT = "IncrementalDefault";

    public static IncrementalManager? Instance { get; private set; }

    public static event Action<DataType>? OnUpgrade;

    static IncrementalManager() => World.OnReset(ResetInstance);

    static void ResetInstance()
    {
        Instance = null;
        OnUpgrade = null;
    }

    public IncrementalData? GetData(DataType dataType) => null;

    public int GetLevel(DataType dataType) => 0;

    public void SetLevel(int newLevel, DataType dataType)
    {
    }

    public string GetPrefString(DataType dataType) => dataType + "_pref";

    public float GetCurrentValue(DataType dataType) => 1f;

    public int GetCurrentCost(DataType dataType) => 0;

    public int GetCurrentBaseCost(DataType dataType) => 0;

    public float GetMaxValue(DataType dataType) => 0f;

    public int GetRewardedIncreaseCount(DataType dataType) => 1;

    public void IncreaseLevel(DataType dataType)
    {
    }

    public void IncreaseLevelWithRewarded(DataType dataType)
    {
    }

    public void Refresh()
    {
    }
}
