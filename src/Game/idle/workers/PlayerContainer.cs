using _game.Scripts.Utility.Patterns;
using Packages.IncrementalSystem.Script;

namespace _game.Scripts.Controllers;

/// <summary>The ring of workers around the nail: loading, spawning, the relay, tapping and the saved roster.</summary>
public class PlayerContainer : MonoSingleton<PlayerContainer>
{
    public const string CHARACTER_DATA_PREF = "character_data_pref";
    public const string CHARACTER_VALUE_DEFAULT_TXT = "CharacterDefaultValue";

    public void Initialize()
    {
    }

    public CharacterController? SpawnCharacter(CharacterLevel level, bool isFreeWorker, bool isCloneWorker) => null;

    public void SpawnFreeWorker()
    {
    }

    public void SpawnCloneWorker()
    {
    }

    public void RemoveWorker(CharacterController worker)
    {
    }

    public void RemoveFreeWorker()
    {
    }

    public void RemoveCloneWorker()
    {
    }

    public int GetMaxCharacterLevel() => 1;

    public int GetMinCharacterLevel() => 8;

    public int GetCharacterCount() => 0;

    public bool IsMergeExist() => false;

    public void StartAnimations()
    {
    }

    public void StopAnimations()
    {
    }

    public void RefreshAnimations()
    {
    }

    public bool IsAnimationsPaused() => false;

    public bool IsFirstCharacter(CharacterController worker) => false;

    public void RefreshSpeed()
    {
    }

    public void SetAutoTap(bool isAutoTap)
    {
    }

    public void SetSpeedSkillActive(bool isActive)
    {
    }

    public bool GetSpeedSkillActive() => false;

    public void PlayFeverParticles()
    {
    }

    public void StopFeverParticles()
    {
    }

    public void SetIncomePerSecondText(int multiplier, bool isActive)
    {
    }

    public void RefreshIncomePerSecond()
    {
    }

    public void OnUpgrade(DataType dataType)
    {
    }

    public int GetBaseTotalIncome() => 0;

    public void SetTransitionValue(float value)
    {
    }

    public float GetTransitionValue() => 0f;

    public void SetCreativeMode(bool isCreative)
    {
    }

    public bool IsCreativeMode() => false;

    public void SetCharacterMaterial(int level)
    {
    }

    public void Dev_EnableDamageDebugging(bool isDebug)
    {
    }
}
