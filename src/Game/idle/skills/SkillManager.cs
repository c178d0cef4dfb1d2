using _game.Scripts.Utility.Patterns;

namespace _game.Scripts.Managers;

/// <summary>Runs the idle skills and holds the multipliers that workers, ground and prices read.</summary>
public class SkillManager : MonoSingleton<SkillManager>
{
    public float _currentPowerMultiplier = 1f;
    public float _currentPassivePowerMultiplier = 1f;
    public float _currentPassiveUpgradeCostMultiplier = 1f;
    public float _currentActiveMoneyGainMultiplier = 1f;
    public float _currentPassiveResourceMultiplier = 1f;
    public float _currentPassiveSpeedMultiplier = 1f;
    public float _currentActiveSpeedMultiplier;

    public void ActivateMoneySkill()
    {
    }

    public void ActivateFreeWorkerSkill(bool state)
    {
    }

    public void ActivateAutoTapSkill(bool state)
    {
    }

    public void ActivatePowerSkill(bool state)
    {
    }

    public void ActivateMoneyGainMultiplier(bool state)
    {
    }

    public void ActivateCloneSkill(bool state)
    {
    }

    public void ActivateFeverSkill()
    {
    }

    public void ActivateSpeedSkill(bool state)
    {
    }

    public void ActivatePassivePowerSkill(bool state)
    {
    }

    public void ActivatePassiveUpgradeCostMultiplier(bool state)
    {
    }

    public void ActivatePassiveResourceMultiplier(bool state)
    {
    }

    public void ActivatePassiveSpeedSkill(bool state)
    {
    }

    public bool IsAnySkillActive() => false;

    public float GetCurrenPowerMultiplier() => _currentPowerMultiplier * _currentPassivePowerMultiplier;

    public float GetPassivePowerMultiplier() => _currentPowerMultiplier * _currentPassivePowerMultiplier;

    public float GetPassiveUpgradeCostMultiplier() => _currentPassiveUpgradeCostMultiplier;

    public float GetPassiveResourceMultiplier() => _currentPassiveResourceMultiplier;

    public float GetPassiveSpeedMultiplier() => _currentPassiveSpeedMultiplier;

    public float GetActiveSpeedMultiplier() => _currentActiveSpeedMultiplier;

    public float GetActiveMoneyGainMultiplier() => _currentActiveMoneyGainMultiplier;

    public int GetSkillPowerDuration() => 0;

    public int GetSkillAutoTapDuration() => 0;

    public int GetSkillFreeWorkerDuration() => 0;

    public float GetSkillPowerMultiplier() => 1f;

    public float GetSpeedMultiplier() => 1f;

    public float GetFeverModeActiveTime() => 0f;

    public int GetFreeWorkerLevel() => 1;

    public int GetSkillMoneyAmount() => 0;

    public float GetRemotePassivePower() => 1f;

    public float GetRemotePassiveMoney() => 1f;

    public float GetRemoteActiveMoney() => 1f;

    public float GetRemotePassiveResource() => 1f;

    public float GetRemotePassiveSpeed() => 1f;

    public int GetCloneSkillDuration() => 0;

    public int GetSpeedSkillDuration() => 0;

    public float GetActiveMoneySkillDuration() => 0f;
}
