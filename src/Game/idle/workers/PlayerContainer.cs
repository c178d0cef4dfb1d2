using System.Collections;
using System.Numerics;
using _game.OrbaInstantPackages.TopBarInfoUi.Script;
using _game.Scripts.Core;
using _game.Scripts.UI.Core;
using _game.Scripts.Managers;
using _game.Scripts.Utility;
using _game.Scripts.Utility.DataStore;
using _game.Scripts.Utility.Patterns;
using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;
using LevelGroup = _game.Scripts.CharacterData;

namespace _game.Scripts.Controllers;

/// <summary>
/// The ring of workers around the nail. It rebuilds the saved roster at start one worker at a
/// time, spawns new workers, places them on a three-quarter arc, chains their swings into a relay,
/// speeds them up while the screen is touched, and saves the roster. The stored roster stays as it
/// is until loading has ended, so a save during loading cannot cut it short.
/// </summary>
public class PlayerContainer : MonoSingleton<PlayerContainer>
{
    public const string CHARACTER_DATA_PREF = "character_data_pref";
    public const string CHARACTER_VALUE_DEFAULT_TXT = "CharacterDefaultValue";
    public const string CREATIVE_PREF = "creative";
    /// <summary>Seconds between two workers of the saved roster coming back.</summary>
    public const float LoadingStep = 0.15f;
    /// <summary>From this many workers the new-worker line gives way to merging.</summary>
    public const int MaxWorkers = 15;

    public SceneObject? m_characterPrefab;
    public SceneObject? m_nailObject;
    public float m_radius = 3f;

    CharacterValueList _characterValueList = new();
    readonly List<LevelGroup> m_characterDataList = new();
    readonly List<CharacterController> m_characterList = new();
    CharacterDataPrefList? _characterDataPrefList;
    int _initialCharacterCount;
    float _transition;
    bool _initialized;
    bool _isTapStart;
    double _tapEnd;
    bool _isDebugDamage;
    bool _isAutoTap;
    bool _isSpeedSkill;
    bool _isAnimationsPaused;
    bool _isCreativeMode;
    WaitSeconds? _loadingWait;

    protected override void OnCreated()
    {
        _isCreativeMode = Prefs.GetInt(CREATIVE_PREF, 0) == 1;
        string saved = Prefs.GetString(CHARACTER_DATA_PREF, "");
        _characterDataPrefList = saved.Length == 0 ? null : DataManager<CharacterDataPrefList>.GetData(saved);
        _characterValueList = DataManager<CharacterValueList>.InitSerializable(RemoteKey.CHARACTER_VALUES, CHARACTER_VALUE_DEFAULT_TXT);
    }

    protected override void OnEnabled()
    {
        IncrementalManager.OnUpgrade += SpawnOrMergeCharacter;
        IncrementalManager.OnUpgrade += OnUpgrade;
        GroundContainer.OnHealthChange += OnGroundHealthChange;
    }

    protected override void OnDisabled()
    {
        IncrementalManager.OnUpgrade -= SpawnOrMergeCharacter;
        IncrementalManager.OnUpgrade -= OnUpgrade;
        GroundContainer.OnHealthChange -= OnGroundHealthChange;
    }

    /// <summary>Starts bringing the saved roster back, one worker every <see cref="LoadingStep"/> seconds.</summary>
    public void Initialize() => StartRoutine(Loading());

    IEnumerator Loading()
    {
        _initialized = false;
        var saved = _characterDataPrefList;
        if (saved is not null && saved.CharacterDataPrefs.Count > 0)
        {
            _initialCharacterCount = 0;
            foreach (var entry in saved.CharacterDataPrefs) _initialCharacterCount += Math.Max(entry.CharacterCount, 0);
            _loadingWait ??= new WaitSeconds(LoadingStep);
            foreach (var entry in saved.CharacterDataPrefs)
            {
                for (int i = 0; i < entry.CharacterCount; i++)
                {
                    SpawnCharacter(entry.CharacterLevel, false, false);
                    yield return _loadingWait;
                }
            }
        }
        else
        {
            SpawnCharacter(CharacterLevel.Level1, false, false);
            _initialCharacterCount = 1;
        }
        _initialized = true;
        // what was spawned meanwhile (a purchase during loading) is in the roster now
        SaveCharacters();
        SetIncomePerSecondText(1, false);
    }

    /// <summary>A new worker on the arc: the level clamped to 1 to 8, its level's values, saved at once (after loading).</summary>
    public CharacterController? SpawnCharacter(CharacterLevel level, bool isFreeWorker, bool isCloneWorker)
    {
        if (m_characterPrefab is null) return null;
        var top = GroundContainer.Instance?.GetActiveGround();
        var position = Transform.Position;
        if (top is not null) position.Y = top.Transform.Position.Y;
        var copy = World.Instantiate(m_characterPrefab, Transform);
        copy.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        var worker = copy.GetComponent<CharacterController>();
        if (worker is null)
        {
            Log.Error("The worker template has no worker component");
            World.Destroy(copy);
            return null;
        }
        level = (CharacterLevel)Math.Clamp((int)level, 1, 8);
        worker.Initialize(level, GetCharacterValue(level), isFreeWorker, isCloneWorker);
        AddCharacter(worker);
        PlaceCharacters();
        SaveCharacters();
        return worker;
    }

    /// <summary>A free worker one level above the highest regular one, at most level 7.</summary>
    public void SpawnFreeWorker() => SpawnCharacter((CharacterLevel)Math.Clamp(GetMaxCharacterLevel() + 1, 1, 7), true, false);

    /// <summary>A clone worker between the lowest (included) and highest (excluded) regular levels.</summary>
    public void SpawnCloneWorker() => SpawnCharacter((CharacterLevel)Rng.Shared.Range(GetMinCharacterLevel(), GetMaxCharacterLevel()), false, true);

    public void RemoveWorker(CharacterController worker)
    {
        var group = m_characterDataList.Find(g => g.CharacterLevel == worker.CharacterLevel);
        if (group is null || !m_characterList.Contains(worker)) return;
        m_characterList.Remove(worker);
        group.Characters.Remove(worker);
        World.Destroy(worker.Object);
        RefreshAnimations();
        SaveCharacters();
    }

    public void RemoveFreeWorker()
    {
        var worker = m_characterList.Find(w => w.IsFreeWorker());
        if (worker is not null) RemoveWorker(worker);
    }

    public void RemoveCloneWorker()
    {
        var worker = m_characterList.Find(w => w.IsCloneWorker());
        if (worker is not null) RemoveWorker(worker);
    }

    /// <summary>Highest level among regular workers, 1 when there is none.</summary>
    public int GetMaxCharacterLevel()
    {
        int max = 0;
        foreach (var w in m_characterList)
            if (IsRegular(w)) max = Math.Max(max, (int)w.CharacterLevel);
        return max == 0 ? 1 : max;
    }

    /// <summary>Lowest level among regular workers, 8 when there is none.</summary>
    public int GetMinCharacterLevel()
    {
        int min = 8;
        foreach (var w in m_characterList)
            if (IsRegular(w)) min = Math.Min(min, (int)w.CharacterLevel);
        return Math.Clamp(min, 1, 8);
    }

    /// <summary>Workers in the ring once loading has ended; the saved count until then.</summary>
    public int GetCharacterCount() => _initialized ? m_characterList.Count : _initialCharacterCount;

    public bool IsMergeExist()
    {
        var merge = MergeManager.Instance;
        if (merge is null) return false;
        foreach (var group in m_characterDataList)
            if (merge.CountMergeable(group.Characters) > 2) return true;
        return false;
    }

    public void StartAnimations()
    {
        _isAnimationsPaused = false;
        if (m_characterList.Count > 0) m_characterList[0].StartAnimation();
    }

    public void StopAnimations()
    {
        _isAnimationsPaused = true;
        foreach (var worker in m_characterList) worker.ResetAnim();
    }

    /// <summary>Relinks the relay ring and restarts it from the first worker (in creative mode it waits for a touch).</summary>
    public void RefreshAnimations()
    {
        int n = m_characterList.Count;
        for (int i = 0; i < n; i++) m_characterList[i].SetNextCharacter(m_characterList[(i + 1) % n]);
        StopAnimations();
        if (!_isCreativeMode) StartAnimations();
    }

    /// <summary>Whether the relay is paused; an open base-building map pauses the idle game first.</summary>
    public bool IsAnimationsPaused()
    {
        var hub = GameManager.Instance;
        if (hub is not null && hub.IsMetaOpen() && !_isAnimationsPaused) hub.PauseGameplay();
        return _isAnimationsPaused;
    }

    public bool IsFirstCharacter(CharacterController worker) => m_characterList.Count > 0 && m_characterList[0] == worker;

    /// <summary>Every worker enters its tap speed for a second.</summary>
    public void RefreshSpeed()
    {
        foreach (var worker in m_characterList) worker.SpeedUpOnTap();
    }

    public void SetAutoTap(bool isAutoTap) => _isAutoTap = isAutoTap;

    public void SetSpeedSkillActive(bool isActive) => _isSpeedSkill = isActive;

    public bool GetSpeedSkillActive() => _isSpeedSkill;

    public void PlayFeverParticles()
    {
        foreach (var worker in m_characterList) worker.PlayCharacterParticle();
    }

    public void StopFeverParticles()
    {
        foreach (var worker in m_characterList) worker.StopCharacterParticle();
    }

    /// <summary>Shows multiplier × the workers' summed income per hit on the top bar, in tap style when active.</summary>
    public void SetIncomePerSecondText(int multiplier, bool isActive)
    {
        var topBar = TopBar;
        if (topBar is null) return;
        topBar.SetIncomePerSecond(multiplier * GetIncomePerHit());
        topBar.SetIncomePerSecondTextOnTap(isActive);
    }

    /// <summary>Clears the tap state, so the next touch shows the doubled text again.</summary>
    public void RefreshIncomePerSecond() => _isTapStart = false;

    public void OnUpgrade(DataType dataType) => SetIncomePerSecondText(2, true);

    /// <summary>
    /// Income per second for offline earnings: each worker's level income × the income line's
    /// value, truncated per worker. It counts the live regular workers once loading has ended and
    /// the roster being loaded before that; 0 with no roster at all.
    /// </summary>
    public int GetBaseTotalIncome()
    {
        float line = IncrementalManager.Instance?.GetCurrentValue(DataType.Income) ?? 1f;
        int total = 0;
        if (_initialized)
        {
            foreach (var worker in m_characterList)
                if (IsRegular(worker)) total += (int)((worker.CharacterValue?.characterIncome ?? 0) * line);
            return total;
        }
        if (_characterDataPrefList is null) return 0;
        foreach (var entry in _characterDataPrefList.CharacterDataPrefs)
        {
            int income = GetCharacterValue(entry.CharacterLevel)?.characterIncome ?? 0;
            for (int i = 0; i < entry.CharacterCount; i++) total += (int)(income * line);
        }
        return total;
    }

    public void SetTransitionValue(float value) => _transition = value;

    public float GetTransitionValue() => _transition;

    public void SetCreativeMode(bool isCreative)
    {
        _isCreativeMode = isCreative;
        Prefs.SetInt(CREATIVE_PREF, isCreative ? 1 : 0);
    }

    public bool IsCreativeMode() => _isCreativeMode;

    /// <summary>Gives every worker the look of <paramref name="level"/> (0: each its own) without changing its level.</summary>
    public void SetCharacterMaterial(int level)
    {
        foreach (var worker in m_characterList)
            worker.m_modelController?.SetCharacterModelByLevel(level == 0 ? (int)worker.CharacterLevel : level, worker.IsCloneWorker(), worker.IsFreeWorker());
    }

    /// <summary>Turns on (true) or refreshes (false, only when on) the top bar's total damage per hit.</summary>
    public void Dev_EnableDamageDebugging(bool isDebug)
    {
        if (isDebug) _isDebugDamage = true;
        if (!_isDebugDamage) return;
        float damage = 0f;
        foreach (var worker in m_characterList) damage += worker.GetDamage();
        TopBar?.Dev_EnableDebugging(damage);
    }

    /// <summary>The workers in relay order.</summary>
    public IReadOnlyList<CharacterController> GetCharacters() => m_characterList;

    protected override void OnFrame()
    {
        if (m_nailObject is not null)
        {
            var nail = m_nailObject.Transform.Position;
            foreach (var worker in m_characterList) worker.SetCharacterRotation(nail);
        }
        if (_isTapStart && GameTime.UnscaledTimeAsDouble >= _tapEnd) EndTap();
        if (GameInput.TouchCount == 0 && !_isAutoTap) return;
        if (!_isTapStart)
        {
            SetIncomePerSecondText(2, true);
            if (_isCreativeMode) StartAnimations();
            _isTapStart = true;
        }
        _tapEnd = GameTime.UnscaledTimeAsDouble + 1.0;
        RefreshSpeed();
    }

    void EndTap()
    {
        if (_isCreativeMode) StopAnimations();
        SetIncomePerSecondText(1, false);
        _isTapStart = false;
    }

    void SpawnOrMergeCharacter(DataType dataType)
    {
        switch (dataType)
        {
            case DataType.Merge:
                if (IsMergeExist()) MergeManager.Instance?.MergeCharacters(m_characterDataList, m_characterList);
                break;
            case DataType.Damage:
                Dev_EnableDamageDebugging(false);
                break;
            case DataType.NewWorker:
                OrbaEvent.OnBoughtCharacter();
                SpawnCharacter(CharacterLevel.Level1, false, false);
                break;
        }
    }

    void OnGroundHealthChange(float delta) => _transition += delta / 2.5f;

    void AddCharacter(CharacterController worker)
    {
        var group = m_characterDataList.Find(g => g.CharacterLevel == worker.CharacterLevel);
        if (group is null)
        {
            group = new LevelGroup { CharacterLevel = worker.CharacterLevel };
            m_characterDataList.Add(group);
        }
        group.Characters.Add(worker);
        m_characterList.Add(worker);
        RefreshAnimations();
        Dev_EnableDamageDebugging(false);
    }

    // a three-quarter arc about the container's vertical axis, the last worker one step short of 1.5π
    void PlaceCharacters()
    {
        int n = m_characterList.Count;
        var centre = Transform.Position;
        for (int i = 0; i < n; i++)
        {
            float angle = i * 1.5f * MathF.PI / n;
            var t = m_characterList[i].Transform;
            t.TweenMoveX(centre.X + m_radius * MathF.Cos(angle), 0.2f).SetEase(Ease.Linear);
            t.TweenMoveZ(centre.Z + m_radius * MathF.Sin(angle), 0.2f).SetEase(Ease.Linear);
        }
    }

    /// <summary>One entry per level group with its regular workers (zero counts kept); not while loading.</summary>
    void SaveCharacters()
    {
        if (!_initialized) return;
        var list = new CharacterDataPrefList();
        foreach (var group in m_characterDataList)
        {
            int count = 0;
            foreach (var w in group.Characters)
                if (IsRegular(w)) count++;
            list.CharacterDataPrefs.Add(new CharacterDataPref { CharacterLevel = group.CharacterLevel, CharacterCount = count });
        }
        Prefs.SetString(CHARACTER_DATA_PREF, JsonRecords.ToJson(list));
    }

    CharacterValue? GetCharacterValue(CharacterLevel level)
    {
        foreach (var value in _characterValueList.characterValueList)
            if (Enum.TryParse<CharacterLevel>(value.characterLevel, ignoreCase: false, out var parsed) && parsed == level) return value;
        Log.Error($"No worker values for {level}");
        return null;
    }

    int GetIncomePerHit()
    {
        int sum = 0;
        foreach (var worker in m_characterList) sum += worker.GetIncome();
        return sum;
    }

    static bool IsRegular(CharacterController worker) => !worker.IsFreeWorker() && !worker.IsCloneWorker();

    static TopBarCanvasController? TopBar => UiManager.Get<TopBarCanvasController>();
}
