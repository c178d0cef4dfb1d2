using System.Numerics;
using _game.Scripts.Core;
using _game.Scripts.Inventory;
using _game.Scripts.Managers;
using _game.Scripts.Utility.Patterns;
using _game.Scripts.Utility.Remote;
using _game.SOs;
using Ironmarch.Engine;

namespace _game.Scripts.Controllers;

/// <summary>
/// The live column of ground blocks, top first. Damage goes to the top block and what is left
/// over to the next; a broken block advances the dig depth (the level hub's level), saves the
/// position, pays its drops, reveals its hammer, may end its section, and the column is topped up
/// by whole sections to at least GROUND_POOL_SIZE_LIMIT blocks.
/// </summary>
public class GroundContainer : MonoSingleton<GroundContainer>
{
    public static event Action<GroundType>? OnGroundDestroyed;
    public static event Action<RemoteSkillGround>? OnSkillGroundDestroyed;
    public static event Action<GroundType>? OnGroundSectionCompleted;
    public static event Action<float>? OnHealthChange;
    public static event Action<List<RemoteResourceConfig>>? OnGroundResourceCollected;
    public static event Action<ItemId>? OnGroundItemCollected;

    public static string GROUND_SECTION_INDEX_KEY = "groundSectionIndex";

    /// <summary>Highest health a block may have: growth past it would leave a block no hit can break.</summary>
    public const float MaxGroundHealth = 1e30f;

    public SceneObject? m_crackedObjectParent;

    readonly List<GroundController> _groundList = new();
    Vector3 _firstPos;
    float _groundOffset = 1f;
    float _groundBaseHealth;
    bool _isDebug;
    int _groundIndex;
    int _groundCount;
    int _groundSectionIndex;
    GroundType _lastDestroyedNonSkillGroundType;
    GroundController? _groundController;
    float _resourceFraction;
    bool _validating;

    static GroundContainer() => World.OnReset(ResetEvents);

    static void ResetEvents()
    {
        OnGroundDestroyed = null;
        OnSkillGroundDestroyed = null;
        OnGroundSectionCompleted = null;
        OnHealthChange = null;
        OnGroundResourceCollected = null;
        OnGroundItemCollected = null;
    }

    public void Initialize(int groundIndex, float groundOffset, float groundBaseHealth)
    {
        _groundSectionIndex = Prefs.GetInt(GROUND_SECTION_INDEX_KEY, _groundSectionIndex);
        _groundIndex = groundIndex;
        _groundCount = (GameManager.Instance?.GetLevel() ?? 1) + 1;
        _groundOffset = groundOffset;
        _groundBaseHealth = groundBaseHealth;
        _firstPos = new Vector3(0f, groundOffset, 0f);
    }

    /// <summary>Builds a block from the template one offset below the last, with its health grown from the block above.</summary>
    public GroundController? InstantiateGround(SceneObject template, RemoteGroundData data, MathOperation healthOperation, RemoteSkillGround? skillGround, int rewardDistance)
    {
        _groundCount++;
        _firstPos.Y -= _groundOffset;
        var copy = World.Instantiate(template, Transform);
        copy.Transform.LocalPosition = _firstPos;
        copy.Transform.LocalRotation = Quaternion.Identity;
        var block = copy.GetComponent<GroundController>();
        if (block is null)
        {
            Log.Error($"The block template {template.Name} has no ground controller");
            World.Destroy(copy);
            return null;
        }
        float health = CalculateGroundHealth(data, healthOperation);
        block.InitializeGround(data.GroundType, health, _groundCount, skillGround, rewardDistance);
        if (_isDebug) block.Dev_EnableDebugging();
        if (_groundList.Count == 0) _lastDestroyedNonSkillGroundType = data.GroundType;
        _groundList.Add(block);
        return block;
    }

    /// <summary>Damages the top block; damage left over goes on to the next block, each break with all its effects.</summary>
    public void ApplyDamage(float damage)
    {
        // one hit breaks at most the blocks that stand when it lands: an endless damage would
        // otherwise keep breaking the blocks that each break builds
        int breaksLeft = _groundList.Count;
        while (damage > 0f && _groundList.Count > 0)
        {
            var top = _groundList[0];
            float before = top.GetNormalizedHealth();
            float left = top.ApplyDamage(damage);
            float after = top.GetNormalizedHealth();
            top.RandomRotator(before - after);
            OnHealthChange?.Invoke(before - after);
            if (after > 0f) break;
            DestroyGround(top);
            if (--breaksLeft <= 0) break;
            damage = left;
        }
    }

    /// <summary>Breaks a block: level hub, saved position, drops, hammer, column length, then the notifications.</summary>
    public void DestroyGround(GroundController ground)
    {
        if (!_groundList.Contains(ground)) return;
        SoundManager.Instance?.PlayGroundCrackSound();
        var type = ground.GetGroundType();
        var skillData = ground.GetRemoteSkillGroundConfig();
        bool isSkillGround = ground.IsSkillGround();
        ground.ChildExplosion();

        if (!isSkillGround)
        {
            _groundController = ground;
            UpdateAndSaveGroundProgression();
        }

        var hub = GameManager.Instance;
        if (hub is not null)
        {
            hub.OnLevelCompleted();
            hub.SkipLevel();
            hub.OnLevelStarted();
        }

        var drops = ground.GetResourceData();
        if (drops is { Count: > 0 }) OnGroundResourceCollected?.Invoke(MultiplyDrops(drops));

        var item = ground.GetGroundItem();
        if (item != ItemId.None) OnGroundItemCollected?.Invoke(item);

        World.Destroy(ground.Object);
        _groundList.Remove(ground);
        ValidateGroundCount();

        OnGroundDestroyed?.Invoke(type);

        if (isSkillGround)
        {
            var progression = LevelManager.Instance?.GetGroundProgressionData();
            if (progression is not null)
            {
                progression.IsSkillBroken = true;
                progression.Save();
            }
            if (skillData is not null) OnSkillGroundDestroyed?.Invoke(skillData);
        }
        else
        {
            _lastDestroyedNonSkillGroundType = type;
            CheckSectionCompletion(ground);
        }
    }

    /// <summary>Breaks exactly the top block by dealing its remaining health.</summary>
    public void Dev_PassGround()
    {
        var top = GetActiveGround();
        if (top is not null) ApplyDamage(top.Dev_CurrentHealth());
    }

    public GroundController? GetActiveGround() => _groundList.Count > 0 ? _groundList[0] : null;

    public int GetGroundCount() => _groundList.Count;

    public SceneObject? GetCrackedObjectParent() => m_crackedObjectParent;

    public int GetPoolSizeLimit() => (int)RemoteConfigUtility.GetInstance().GetFloat(RemoteKey.GROUND_POOL_SIZE_LIMIT);

    /// <summary>Tops a non-empty column up by whole sections until it holds at least the limit.</summary>
    public void ValidateGroundCount()
    {
        // the builder checks again after each section; one loop here does the same without nesting
        if (_validating) return;
        var builder = LevelManager.Instance;
        if (builder is null) return;
        _validating = true;
        try
        {
            int limit = GetPoolSizeLimit();
            int idleSections = 0;
            while (_groundList.Count >= 1 && _groundList.Count < limit)
            {
                int before = _groundList.Count;
                builder.InstantiateLevel(-1);
                if (_groundList.Count > before) idleSections = 0;
                else if (++idleSections > 64)
                {
                    Log.Error("The ground record builds no blocks; the column is not topped up");
                    break;
                }
            }
        }
        finally
        {
            _validating = false;
        }
    }

    /// <summary>Pays a section's income through the last broken regular block.</summary>
    public void TriggerMoneyEffect(int income)
    {
        if (_groundController is not null) _groundController.TriggerMoneyEffectController(income);
        else CurrencyManager.Instance?.AddMoney(income);
    }

    public int GetGroundSectionIndex() => _groundSectionIndex;

    public void SetGroundSectionIndex()
    {
        _groundSectionIndex++;
        Prefs.SetInt(GROUND_SECTION_INDEX_KEY, _groundSectionIndex);
    }

    /// <summary>A new section starts: its position is saved at its first block.</summary>
    public void UpdateAndSaveSectionProgression()
    {
        var progression = LevelManager.Instance?.GetGroundProgressionData();
        if (progression is null) return;
        progression.IsSkillBroken = false;
        progression.remoteDataIndex = _groundIndex;
        progression.sectionProgressionIndex = 0;
        progression.Save();
    }

    /// <summary>The section ends when the next regular block differs in type from the one just broken.</summary>
    public void CheckSectionCompletion(GroundController ground)
    {
        if (_groundList.Count == 0) return;
        var next = _groundList[0].IsSkillGround() && _groundList.Count > 1 ? _groundList[1] : _groundList[0];
        if (next.GetGroundType() == _lastDestroyedNonSkillGroundType) return;
        _groundIndex++;
        UpdateAndSaveSectionProgression();
        OnGroundSectionCompleted?.Invoke(next.GetGroundType());
    }

    /// <summary>Saves the position after a regular block broke: one more block of the section, and its health as the next base.</summary>
    public void UpdateAndSaveGroundProgression()
    {
        var progression = LevelManager.Instance?.GetGroundProgressionData();
        if (progression is null) return;
        progression.sectionProgressionIndex++;
        if (_groundController is not null) progression.groundBaseHealth = _groundController.GetMaxHealth();
        progression.Save();
    }

    /// <summary>
    /// A block's health: the regular block above it (or the column's base health when there is
    /// none) plus or times the section's value, kept finite and above 0.
    /// </summary>
    public float CalculateGroundHealth(RemoteGroundData data, MathOperation operation)
    {
        float baseHealth = _groundBaseHealth;
        int n = _groundList.Count;
        if (n > 0)
        {
            var bottom = _groundList[n - 1];
            if (!bottom.IsSkillGround()) baseHealth = bottom.GetMaxHealth();
            else if (n > 1) baseHealth = _groundList[n - 2].GetMaxHealth();
        }
        float health = operation == MathOperation.Multiply ? baseHealth * data.Value : baseHealth + data.Value;
        if (float.IsNaN(health) || health <= 0f) return 1f;
        return MathF.Min(health, MaxGroundHealth);
    }

    /// <summary>Debug labels on every block present and built later.</summary>
    public void Dev_EnableDebugging()
    {
        _isDebug = true;
        foreach (var block in _groundList) block.Dev_EnableDebugging();
    }

    List<RemoteResourceConfig> MultiplyDrops(List<RemoteResourceConfig> drops)
    {
        float m = SkillManager.Instance?.GetPassiveResourceMultiplier() ?? 1f;
        var paid = new List<RemoteResourceConfig>(drops.Count);
        foreach (var drop in drops)
        {
            float amount = m * drop.ResourceCount;
            int whole = (int)amount;
            float sum = _resourceFraction + (amount - whole);
            int count = whole;
            if (sum >= 1f)
            {
                count++;
                _resourceFraction = sum - 1f;
            }
            else _resourceFraction = sum;
            paid.Add(new RemoteResourceConfig { ResourceType = drop.ResourceType, ResourceCount = count });
        }
        return paid;
    }
}
