using _game.Scripts.Controllers;
using _game.Scripts.Inventory;
using _game.Scripts.UI;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Patterns;
using _game.Scripts.Utility.Remote;
using _game.SOs;
using Common.Runtime.Scripts;
using _game.Scripts.UI.Core;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;

namespace _game.Scripts.Managers;

/// <summary>
/// Runs the idle skills and holds the multipliers that the workers, the ground and the prices
/// read. Skill-ground skills and the hammers' active skills are timed on the idle clock, so they
/// pause with it; the equipped hammer's passive holds until the equipped-hammer rule runs again.
/// Nothing here is saved: a restart begins with every multiplier at its default.
/// </summary>
public class SkillManager : MonoSingleton<SkillManager>
{
    public const string MoneySkillBuyType = "money_skill";

    public float _currentPowerMultiplier = 1f;
    public bool _isFreeWorkerSkillActive;
    public bool _isAutoTapSkillActive;
    public bool _isPowerSkillActive;
    public float _currentPassivePowerMultiplier = 1f;
    public float _currentPassiveUpgradeCostMultiplier = 1f;
    public float _currentActiveMoneyGainMultiplier = 1f;
    public float _currentPassiveResourceMultiplier = 1f;
    public float _currentPassiveSpeedMultiplier = 1f;
    /// <summary>0 until a speed skill sets it; the workers use it only while it is above 1.</summary>
    public float _currentActiveSpeedMultiplier;

    Action? _endFreeWorker, _endAutoTap, _endPower, _endMoneyGain, _endClone, _endSpeed;

    static RemoteConfigUtility Remote => RemoteConfigUtility.GetInstance();

    // ---- skill-ground skills ----

    /// <summary>Money at once: an amount that grows with the dig depth.</summary>
    public void ActivateMoneySkill()
    {
        OrbaEvent.SkillUsed(SkillType.Money);
        CurrencyManager.Instance?.AddMoney(GetSkillMoneyAmount(), MoneySkillBuyType, 0f);
    }

    /// <summary>A see-through worker one level above the best regular one, for the skill's time.</summary>
    public void ActivateFreeWorkerSkill(bool state)
    {
        OrbaEvent.SkillUsed(SkillType.FreeWorker);
        var roster = PlayerContainer.Instance;
        if (state)
        {
            int duration = GetSkillFreeWorkerDuration();
            _isFreeWorkerSkillActive = true;
            SkillButton()?.SetEnabled(SkillType.FreeWorker, duration);
            roster?.SpawnCharacter((CharacterLevel)GetFreeWorkerLevel(), true, false);
            AddTask(duration, _endFreeWorker ??= () => ActivateFreeWorkerSkill(false));
            return;
        }
        SkillButton()?.SetDisabled();
        roster?.RemoveFreeWorker();
        _isFreeWorkerSkillActive = false;
    }

    /// <summary>The workers hit as if the screen were held, for the skill's time.</summary>
    public void ActivateAutoTapSkill(bool state)
    {
        OrbaEvent.SkillUsed(SkillType.AutoTap);
        var roster = PlayerContainer.Instance;
        if (state)
        {
            int duration = GetSkillAutoTapDuration();
            _isAutoTapSkillActive = true;
            SkillButton()?.SetEnabled(SkillType.AutoTap, duration);
            roster?.SetAutoTap(true);
            AddTask(duration, _endAutoTap ??= () => ActivateAutoTapSkill(false));
            return;
        }
        SkillButton()?.SetDisabled();
        roster?.SetAutoTap(false);
        _isAutoTapSkillActive = false;
    }

    /// <summary>Every hit deals the skill's multiple, for the skill's time.</summary>
    public void ActivatePowerSkill(bool state)
    {
        OrbaEvent.SkillUsed(SkillType.Power);
        if (state)
        {
            int duration = GetSkillPowerDuration();
            _isPowerSkillActive = true;
            SkillButton()?.SetEnabled(SkillType.Power, duration);
            _currentPowerMultiplier = GetSkillPowerMultiplier();
            PlayerContainer.Instance?.Dev_EnableDamageDebugging(false);
            AddTask(duration, _endPower ??= () => ActivatePowerSkill(false));
            return;
        }
        _isPowerSkillActive = false;
        SkillButton()?.SetDisabled();
        _currentPowerMultiplier = 1f;
        PlayerContainer.Instance?.Dev_EnableDamageDebugging(false);
    }

    // ---- hammer skills ----

    /// <summary>The money hammer's skill: every hit pays its multiple for the hammer's time.</summary>
    public void ActivateMoneyGainMultiplier(bool state)
    {
        if (!state)
        {
            _currentActiveMoneyGainMultiplier = 1f;
            return;
        }
        _currentActiveMoneyGainMultiplier = GetRemoteActiveMoney();
        AddTask((int)GetActiveMoneySkillDuration(), _endMoneyGain ??= () => ActivateMoneyGainMultiplier(false));
    }

    /// <summary>The cloner hammer's skill: a see-through copy of a worker level the roster has, for the hammer's time.</summary>
    public void ActivateCloneSkill(bool state)
    {
        var roster = PlayerContainer.Instance;
        if (!state)
        {
            roster?.RemoveCloneWorker();
            return;
        }
        int duration = GetCloneSkillDuration();
        if (roster is not null)
        {
            int level = Rng.Shared.Range(roster.GetMinCharacterLevel(), roster.GetMaxCharacterLevel());
            roster.SpawnCharacter((CharacterLevel)level, false, true);
        }
        AddTask(duration, _endClone ??= () => ActivateCloneSkill(false));
    }

    /// <summary>The fever hammer's skill: fever mode.</summary>
    public void ActivateFeverSkill() => Canvas<FeverModeController>()?.ActivateFeverMode();

    /// <summary>The speed hammer's skill: the workers swing at the skill's multiple for the hammer's time.</summary>
    public void ActivateSpeedSkill(bool state)
    {
        OrbaEvent.SkillUsed(SkillType.SpeedHammer);
        var roster = PlayerContainer.Instance;
        if (state)
        {
            int duration = GetSpeedSkillDuration();
            _currentActiveSpeedMultiplier = GetSpeedMultiplier();
            roster?.RefreshSpeed();
            roster?.SetSpeedSkillActive(true);
            AddTask(duration, _endSpeed ??= () => ActivateSpeedSkill(false));
            return;
        }
        _currentActiveSpeedMultiplier = 1f;
        roster?.RefreshSpeed();
        roster?.SetSpeedSkillActive(false);
    }

    // ---- passives of the equipped hammer ----

    // the readers are told only of a change: the equipped-hammer rule switches every passive off
    // and one on each time it runs, and a worker told of its speed speeds up for a second

    public void ActivatePassivePowerSkill(bool state)
    {
        _currentPassivePowerMultiplier = state ? GetRemotePassivePower() : 1f;
        PlayerContainer.Instance?.Dev_EnableDamageDebugging(false);
    }

    public void ActivatePassiveUpgradeCostMultiplier(bool state)
    {
        float before = _currentPassiveUpgradeCostMultiplier;
        _currentPassiveUpgradeCostMultiplier = state ? GetRemotePassiveMoney() : 1f;
        if (_currentPassiveUpgradeCostMultiplier != before) IncrementalManager.Instance?.Refresh();
    }

    public void ActivatePassiveResourceMultiplier(bool state) => _currentPassiveResourceMultiplier = state ? GetRemotePassiveResource() : 1f;

    public void ActivatePassiveSpeedSkill(bool state)
    {
        float before = _currentPassiveSpeedMultiplier;
        _currentPassiveSpeedMultiplier = state ? GetRemotePassiveSpeed() : 1f;
        if (_currentPassiveSpeedMultiplier != before) PlayerContainer.Instance?.RefreshSpeed();
    }

    // ---- readers ----

    /// <summary>A power, auto-tap or free-worker skill runs (the hammer skills do not count).</summary>
    public bool IsAnySkillActive() => _isPowerSkillActive || _isAutoTapSkillActive || _isFreeWorkerSkillActive;

    public float GetCurrenPowerMultiplier() => _currentPowerMultiplier * _currentPassivePowerMultiplier;

    public float GetPassivePowerMultiplier() => _currentPowerMultiplier * _currentPassivePowerMultiplier;

    public float GetPassiveUpgradeCostMultiplier() => _currentPassiveUpgradeCostMultiplier;

    public float GetPassiveResourceMultiplier() => _currentPassiveResourceMultiplier;

    public float GetPassiveSpeedMultiplier() => _currentPassiveSpeedMultiplier;

    public float GetActiveSpeedMultiplier() => _currentActiveSpeedMultiplier;

    public float GetActiveMoneyGainMultiplier() => _currentActiveMoneyGainMultiplier;

    // ---- remote and hammer values ----

    public int GetSkillPowerDuration() => (int)Remote.GetFloat(RemoteKey.POWER_SKILL_DURATION);

    public int GetSkillAutoTapDuration() => (int)Remote.GetFloat(RemoteKey.AUTO_TAP_SKILL_DURATION);

    public int GetSkillFreeWorkerDuration() => (int)Remote.GetFloat(RemoteKey.FREE_WORKER_SKILL_DURATION);

    /// <summary>The power skill's multiplier, a whole number (4.9 acts as 4).</summary>
    public float GetSkillPowerMultiplier() => (int)Remote.GetFloat(RemoteKey.POWER_SKILL_MULTIPLIER);

    /// <summary>The speed skill's multiplier, a whole number.</summary>
    public float GetSpeedMultiplier() => (int)Remote.GetFloat(RemoteKey.ACTIVE_SPEED_MULTIPLIER);

    public float GetFeverModeActiveTime() => Remote.GetFloat(RemoteKey.FEVER_ACTIVE_TIME);

    /// <summary>The free worker's level: one above the best regular worker, at most 7.</summary>
    public int GetFreeWorkerLevel() => Math.Clamp((PlayerContainer.Instance?.GetMaxCharacterLevel() ?? 1) + 1, 1, 7);

    /// <summary>From the minimum at depth level 0 up to the maximum at MONEY_SKILL_MAX_LEVEL and beyond.</summary>
    public int GetSkillMoneyAmount()
    {
        float min = (int)Remote.GetFloat(RemoteKey.MONEY_SKILL_MIN);
        float max = (int)Remote.GetFloat(RemoteKey.MONEY_SKILL_MAX);
        float maxLevel = (int)Remote.GetFloat(RemoteKey.MONEY_SKILL_MAX_LEVEL);
        float t = Math.Clamp(OrbaGameManager.HubLevel / maxLevel, 0f, 1f);
        return (int)(min + (max - min) * t);
    }

    /// <summary>The fever hammer's passive: PASSIVE_POWER_MULTIPLIER to the power of its level.</summary>
    public float GetRemotePassivePower() => MathF.Pow(Remote.GetFloat(RemoteKey.PASSIVE_POWER_MULTIPLIER), HammerLevel(ItemId.FeverHammer));

    /// <summary>The money hammer's passive: PASSIVE_UPGRADE_COST_MULTIPLIER to the power of its level (a tenth at level 1).</summary>
    public float GetRemotePassiveMoney() => MathF.Pow(Remote.GetFloat(RemoteKey.PASSIVE_UPGRADE_COST_MULTIPLIER), HammerLevel(ItemId.MoneyHammer));

    /// <summary>The money hammer's active multiple: MONEY_GAIN_MULTIPLIER to the power of its level.</summary>
    public float GetRemoteActiveMoney() => MathF.Pow(Remote.GetFloat(RemoteKey.MONEY_GAIN_MULTIPLIER), HammerLevel(ItemId.MoneyHammer));

    /// <summary>The finder hammer's passive: PASSIVE_RESOURCE_MULTIPLIER to the power of its level.</summary>
    public float GetRemotePassiveResource() => MathF.Pow(Remote.GetFloat(RemoteKey.PASSIVE_RESOURCE_MULTIPLIER), HammerLevel(ItemId.FinderHammer));

    /// <summary>The speed hammer's passive: PASSIVE_SPEED_MULTIPLIER plus its whole tens of levels (1.1 up to level 9, 2.1 from 10).</summary>
    public float GetRemotePassiveSpeed() => Remote.GetFloat(RemoteKey.PASSIVE_SPEED_MULTIPLIER) + (float)(HammerLevel(ItemId.SpeedHammer) / 10);

    public int GetCloneSkillDuration() => HammerLevel(ItemId.ClonerHammer) * ActivationDuration(ItemId.ClonerHammer);

    public int GetSpeedSkillDuration() => HammerLevel(ItemId.SpeedHammer) * ActivationDuration(ItemId.SpeedHammer);

    public float GetActiveMoneySkillDuration() => HammerLevel(ItemId.MoneyHammer) * ActivationDuration(ItemId.MoneyHammer);

    // a hammer missing from the inventory counts as level 0: its powers are 1 and its durations 0
    static int HammerLevel(ItemId id) => InventoryManager.Instance?.GetItem(id)?.GetLevel() ?? 0;

    static int ActivationDuration(ItemId id) => InventoryManager.Instance?.GetItem(id)?.GetConfig().ActivationDuration ?? 0;

    static SkillButtonController? SkillButton() => Canvas<IncrementalCanvasController>()?.GetSkillButton();

    static T? Canvas<T>() where T : CanvasController => UiManager.Get<T>();

    static void AddTask(int period, Action onTrigger) => TimeManager.Instance?.AddTimeTask(new TimeTask { period = period, onTrigger = onTrigger });
}
