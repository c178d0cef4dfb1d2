using _game.Scripts.Managers;
using _game.Scripts.Utility;
using _game.Scripts.Utility.DataStore;
using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;
using Ironmarch.Game.Services;

namespace Packages.IncrementalSystem.Script;

/// <summary>
/// The idle upgrade lines: each line's saved level, its value (linear in the level) and the price
/// of its next level (a power of the level). Every level change raises <see cref="OnUpgrade"/>.
/// </summary>
public class IncrementalManager : Component
{
    public const string DEFAULT_TXT = "IncrementalDefault";

    public static IncrementalManager? Instance { get; private set; }

    /// <summary>Raised after every level change of a line, and by <see cref="Refresh"/>.</summary>
    public static event Action<DataType>? OnUpgrade;

    IncrementalDataList _incrementalDataList = new();
    // a missing line is reported once per line and scene, not on every price the buttons ask for
    readonly HashSet<DataType> _reportedMissing = new();

    static IncrementalManager() => World.OnReset(ResetInstance);

    static void ResetInstance()
    {
        Instance = null;
        OnUpgrade = null;
    }

    protected override void OnCreated()
    {
        if (Instance.Alive() && Instance != this) World.Destroy(this);
        else
        {
            Instance = this;
            ServiceLinks.IncrementalLine = CurrentLine;
        }
        _incrementalDataList = DataManager<IncrementalDataList>.InitSerializable(RemoteKey.INCREMENTAL_DATAS, DEFAULT_TXT);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    static (int Level, int Cost) CurrentLine(DataType dataType)
    {
        var manager = Instance;
        return manager.Alive() ? (manager.GetLevel(dataType), manager.GetCurrentCost(dataType)) : (0, 0);
    }

    /// <summary>The first line whose type names <paramref name="dataType"/> (by member name or number); null when the table has none.</summary>
    public IncrementalData? GetData(DataType dataType)
    {
        var list = _incrementalDataList.incrementalDataList;
        for (int i = 0; i < list.Count; i++)
        {
            var data = list[i];
            if (ParsedType(i, data.type) == dataType) return data;
        }
        if (_reportedMissing.Add(dataType)) Log.Error($"The upgrade table has no line {dataType}");
        return null;
    }

    // each line's type as parsed from the text it had then: the buttons ask for prices at every hammer hit
    string?[] _parsedFrom = [];
    DataType?[] _parsedAs = [];

    DataType? ParsedType(int index, string? type)
    {
        if (index >= _parsedFrom.Length)
        {
            int size = Math.Max(index + 1, _parsedFrom.Length * 2);
            Array.Resize(ref _parsedFrom, size);
            Array.Resize(ref _parsedAs, size);
        }
        if (type is null) return null;
        if (!ReferenceEquals(_parsedFrom[index], type))
        {
            _parsedFrom[index] = type;
            _parsedAs[index] = Enum.TryParse<DataType>(type, out var parsed) ? parsed : null;
        }
        return _parsedAs[index];
    }

    public int GetLevel(DataType dataType) => Prefs.GetInt(GetPrefString(dataType), 0);

    public void SetLevel(int newLevel, DataType dataType) => Prefs.SetInt(GetPrefString(dataType), newLevel);

    // a line's level is read at every hammer hit: its key is made once
    static readonly Dictionary<DataType, string> s_prefKeys = Enum.GetValues<DataType>().ToDictionary(t => t, t => t + "_pref");

    public string GetPrefString(DataType dataType) => s_prefKeys.TryGetValue(dataType, out var key) ? key : dataType + "_pref";

    /// <summary>
    /// startValue + ((endValue − startValue) / times + 1) × level: each level adds one plus the
    /// line's slope, so the top level reaches endValue + times, and levels beyond go on. A line
    /// without data is worth 1, which leaves a hit as it is.
    /// </summary>
    public float GetCurrentValue(DataType dataType)
    {
        var data = GetData(dataType);
        if (data is null) return 1f;
        // a line of no levels has no slope; dividing by zero would make every hit NaN
        float slope = data.times > 0 ? (data.endValue - data.startValue) / (float)data.times : 0f;
        return data.startValue + (slope + 1f) * (float)GetLevel(dataType);
    }

    /// <summary>The next level's price with the money hammer's discount: (int)((level + 1)^power × multiplierValue × discount).</summary>
    public int GetCurrentCost(DataType dataType)
    {
        var data = GetData(dataType);
        if (data is null) return 0;
        float discount = SkillManager.Instance?.GetPassiveUpgradeCostMultiplier() ?? 1f;
        return (int)(BaseCurve(data, GetLevel(dataType)) * discount);
    }

    /// <summary>The next level's price without the discount.</summary>
    public int GetCurrentBaseCost(DataType dataType)
    {
        var data = GetData(dataType);
        return data is null ? 0 : (int)BaseCurve(data, GetLevel(dataType));
    }

    static float BaseCurve(IncrementalData data, int level) => MathF.Pow((float)(level + 1), data.power) * data.multiplierValue;

    public float GetMaxValue(DataType dataType) => GetData(dataType)?.endValue ?? 0f;

    public int GetRewardedIncreaseCount(DataType dataType) => GetData(dataType)?.rewardedIncreaseLevelCount ?? 1;

    /// <summary>One level more: reported (with the price of the level bought), saved, announced.</summary>
    public void IncreaseLevel(DataType dataType) => AddLevels(dataType, 1);

    /// <summary>The line's rewarded count of levels more; it may carry the line past its maximum.</summary>
    public void IncreaseLevelWithRewarded(DataType dataType) => AddLevels(dataType, GetRewardedIncreaseCount(dataType));

    void AddLevels(DataType dataType, int count)
    {
        int level = GetLevel(dataType);
        OrbaEvent.IncrementalButtonClicked(dataType);
        SetLevel(level + count, dataType);
        OnUpgrade?.Invoke(dataType);
    }

    /// <summary>Announces an unchanged income line, so that every price is drawn again (the discount changed).</summary>
    public void Refresh() => OnUpgrade?.Invoke(DataType.Income);
}
