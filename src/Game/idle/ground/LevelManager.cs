using _game.Scripts.Controllers;
using _game.Scripts.Core;
using _game.Scripts.Inventory;
using _game.Scripts.Utility.Patterns;
using _game.Scripts.Utility.Remote;
using _game.SOs;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>
/// The idle level manager: reads the ground record (remote text, else the "GroundData" text
/// asset) and the saved position, and builds the ground column one section at a time, marking
/// blocks with skill-distance and hammer signs and placing hammer blocks and gem drops.
/// </summary>
public class LevelManager : MonoSingleton<LevelManager>
{
    public static string GROUND_PROGRESSION_PREF = "ground_progression_data_json";
    public const string GROUND_TYPE_PREF = "ground";
    public const string DEFAULT_TXT = "GroundData";

    public GroundDataScriptable? m_groundDataScriptable;
    public GroundContainer? m_groundContainer;
    public SceneObject? m_hammerGroundPrefab;

    RemoteGroundSerializable _remoteGroundSerializable = new();
    int _remoteDataIndexInstantiateTracker;
    GroundProgressionData? _groundProgressionData;
    int _rewardModeCounter;
    int _instantiatedLevelTracker;
    readonly SortedDictionary<int, ItemId> _hammerDict = new();
    [Serialized] int _groundType;

    /// <summary>Builds the column from the saved position and puts the nail and the camera on its top.</summary>
    public void Initialize()
    {
        var hub = GameManager.Instance;
        int level = hub?.GetLevel() ?? 1;
        _groundType = Prefs.GetInt(GROUND_TYPE_PREF, _groundType);
        _instantiatedLevelTracker = level + 1;
        _rewardModeCounter = 0;
        CollectHammerDepths(level);
        _remoteGroundSerializable = GroundRecords.Load(DEFAULT_TXT);

        var progression = GetGroundProgressionData();
        var current = GetRemoteGroundData(progression.remoteDataIndex);
        if (current.GroundCount > 0) progression.sectionProgressionIndex %= current.GroundCount;
        _remoteDataIndexInstantiateTracker = progression.remoteDataIndex;
        if (progression.groundBaseHealth == 0f)
        {
            Log.Error("Base Health is zero!!");
            progression.groundBaseHealth = _remoteGroundSerializable.BaseHealth;
        }

        var column = Column;
        column?.Initialize(progression.remoteDataIndex, Looks?.GroundOffset ?? 1f, progression.groundBaseHealth);
        InstantiateLevel(progression.sectionProgressionIndex);
        hub?.OnLevelStarted();

        var nail = NailController.Instance;
        nail?.InitializeNail();
        CameraManager.Instance?.MoveCamera();
    }

    /// <summary>Builds the next section from block <paramref name="sectionIndex"/> on (−1: the whole section), then lets the column check its length.</summary>
    public void InstantiateLevel(int sectionIndex)
    {
        BuildSection(sectionIndex);
        Column?.ValidateGroundCount();
    }

    /// <summary>Money for finishing a section after <paramref name="sectionIndex"/> sections were finished.</summary>
    public int GetGroundIncome(int sectionIndex)
    {
        var income = _remoteGroundSerializable.GroundIncome;
        // a zero maximum level is refused when the record is read; this keeps a stray one finite
        float t = income.MaxLevel > 0 ? Math.Clamp(sectionIndex / (float)income.MaxLevel, 0f, 1f) : 1f;
        float value = income.MinValue + (income.MaxValue - income.MinValue) * t;
        return (int)MathF.Round(value, MidpointRounding.ToEven);
    }

    public void SetGroundType(int groundType)
    {
        _groundType = groundType;
        Prefs.SetInt(GROUND_TYPE_PREF, groundType);
    }

    /// <summary>The saved position, read once (a new one at the start of the record when nothing is saved).</summary>
    public GroundProgressionData GetGroundProgressionData()
    {
        if (_groundProgressionData is not null) return _groundProgressionData;
        string text = Prefs.GetString(GROUND_PROGRESSION_PREF, "");
        _groundProgressionData = string.IsNullOrWhiteSpace(text) ? null : ParseProgression(text);
        _groundProgressionData ??= new GroundProgressionData { groundBaseHealth = _remoteGroundSerializable.BaseHealth };
        return _groundProgressionData;
    }

    /// <summary>The section at <paramref name="index"/>, wrapped round the list.</summary>
    public RemoteGroundData GetRemoteGroundData(int index)
    {
        var list = _remoteGroundSerializable.GroundDataList;
        int n = list.Count;
        return list[((index % n) + n) % n];
    }

    /// <summary>Every (int)SKILL_SIGN_PERIOD-th regular block built since start carries a skill-distance sign.</summary>
    public bool IsRewardSign()
    {
        int period = (int)Remote.GetFloat(RemoteKey.SKILL_SIGN_PERIOD);
        return period > 0 && _rewardModeCounter > 0 && _rewardModeCounter % period == 0;
    }

    /// <summary>A block deeper than the top one whose depth is a multiple of (int)HAMMER_SIGN_PERIOD carries a hammer sign.</summary>
    public bool IsHammerSign()
    {
        int period = (int)Remote.GetFloat(RemoteKey.HAMMER_SIGN_PERIOD);
        int top = (GameManager.Instance?.GetLevel() ?? 1) + 1;
        return period > 0 && _instantiatedLevelTracker > top && _instantiatedLevelTracker % period == 0;
    }

    /// <summary>Regular blocks from position <paramref name="groundSectionIndex"/> of section <paramref name="groundIndex"/> to the next skill ground, or −1 beyond the limit.</summary>
    public int GetSkillGroundDistance(int groundIndex, int groundSectionIndex)
    {
        try
        {
            int limit = (int)Remote.GetFloat(RemoteKey.SKILL_GROUND_DISTANCE_LIMIT);
            int sum = 0;
            int section = groundIndex, position = groundSectionIndex;
            // sections without blocks add nothing: stop after a lap that finds no skill ground
            int hopsLeft = Math.Max(limit, 0) + _remoteGroundSerializable.GroundDataList.Count + 1;
            while (sum <= limit && hopsLeft-- > 0)
            {
                var data = GetRemoteGroundData(section);
                foreach (var skillGround in data.SkillGroundList)
                    if (skillGround.Index >= position) return sum + (skillGround.Index - position) + 1;
                sum += Math.Max(data.GroundCount - position, 0);
                section++;
                position = 0;
            }
        }
        catch (Exception e)
        {
            Faults.Report(e, this);
        }
        return -1;
    }

    static RemoteConfigUtility Remote => RemoteConfigUtility.GetInstance();

    GroundContainer? Column => m_groundContainer ?? GroundContainer.Instance;

    GroundDataScriptable? Looks => m_groundDataScriptable ??= SingletonScriptableObject<GroundDataScriptable>.Instance;

    void CollectHammerDepths(int level)
    {
        _hammerDict.Clear();
        var inventory = InventoryManager.Instance;
        if (inventory is null) return;
        foreach (var item in inventory.GetItemList())
        {
            int depth = item.GetConfig().InMeter;
            if (depth >= level + 1) _hammerDict[depth] = item.GetItemId();
        }
    }

    static GroundProgressionData? ParseProgression(string text)
    {
        try
        {
            return JsonRecords.FromJson<GroundProgressionData>(text);
        }
        catch (JsonRecordException e)
        {
            Log.Error($"The saved ground position could not be read ({e.Message}); digging goes on from the start of the ground record");
            return null;
        }
    }

    void BuildSection(int sectionIndex)
    {
        var column = Column;
        var looks = Looks;
        if (column is null || looks is null) return;
        var section = GetRemoteGroundData(_remoteDataIndexInstantiateTracker);
        var look = looks.GetGroundData(section.GroundType);
        if (look?.GroundPrefab is null)
        {
            // skipping the section keeps the column growing; building nothing would let it run dry
            Log.Error("Ground Data is NULL");
            _remoteDataIndexInstantiateTracker++;
            return;
        }
        var drops = GroundResourceHandler.GenerateResourceIndexes(section);
        var progression = GetGroundProgressionData();

        if (sectionIndex != -1 && !progression.IsSkillBroken)
        {
            // the skill ground that sat right after the last broken block goes on top
            var pending = section.GetSkillGround(sectionIndex - 1);
            if (pending is not null) BuildSkillGround(column, looks, pending);
        }

        var creativeLook = PlayerContainer.Instance is { } roster && roster.IsCreativeMode() ? looks.GetGroundData((GroundType)_groundType) : null;
        int closeness = (int)Remote.GetFloat(RemoteKey.SKILL_DISTANCE_CLOSENESS);
        int hammerCloseness = (int)Remote.GetFloat(RemoteKey.HAMMER_DISTANCE_CLOSENESS);
        for (int p = Math.Max(sectionIndex, 0); p < section.GroundCount; p++)
        {
            _rewardModeCounter++;
            int rewardDistance = -1;
            if (IsRewardSign())
            {
                int d = GetSkillGroundDistance(_remoteDataIndexInstantiateTracker, p);
                rewardDistance = d > closeness ? d : -1;
            }

            int depth = _instantiatedLevelTracker;
            var template = creativeLook?.GroundPrefab ?? look.GroundPrefab;
            bool carriesHammer = _hammerDict.TryGetValue(depth, out var hammer);
            if (carriesHammer && creativeLook is null && m_hammerGroundPrefab is not null) template = m_hammerGroundPrefab;

            var block = column.InstantiateGround(template, section, _remoteGroundSerializable.MathOperation, null, rewardDistance);
            if (block is null) continue;
            if (IsHammerSign() && _hammerDict.Count > 0)
            {
                int next = _hammerDict.Keys.First() - depth;
                if (next > hammerCloseness) block.SetHammerDistanceSign(next);
            }
            block.SetGroundLevel(depth);
            if (carriesHammer)
            {
                block.SetItemGround(hammer);
                _hammerDict.Remove(depth);
            }
            _instantiatedLevelTracker++;
            if (drops.TryGetValue(p, out var blockDrops)) block.InitializeResourceData(blockDrops);

            var skillGround = section.GetSkillGround(p);
            if (skillGround is not null) BuildSkillGround(column, looks, skillGround);
        }
        _remoteDataIndexInstantiateTracker++;
    }

    void BuildSkillGround(GroundContainer column, GroundDataScriptable looks, RemoteSkillGround skillGround)
    {
        var gold = looks.GetGroundData(GroundType.gold);
        if (gold?.GroundPrefab is null)
        {
            Log.Error("Ground Data is NULL");
            return;
        }
        var block = column.InstantiateGround(gold.GroundPrefab, _remoteGroundSerializable.SkillGroundData, MathOperation.Multiply, skillGround, -1);
        if (block is null) return;
        block.SetGroundLevel(_instantiatedLevelTracker);
        _instantiatedLevelTracker++;
    }
}
