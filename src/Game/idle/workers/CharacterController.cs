using System.Numerics;
using Ironmarch.Engine;

namespace _game.Scripts.Controllers;

/// <summary>One idle worker: stands on the top block, faces the nail and swings its hammer in the relay.</summary>
public class CharacterController : Component
{
    public CharacterLevel CharacterLevel { get; private set; } = CharacterLevel.Level1;

    public _game.Scripts.CharacterValue? CharacterValue { get; private set; }

    public void Initialize(CharacterLevel level, _game.Scripts.CharacterValue? value, bool isFreeWorker, bool isCloneWorker)
    {
    }

    public void StartAnimation()
    {
    }

    public void StartNextCharacterAnimation()
    {
    }

    public void ResetAnim()
    {
    }

    public void SpeedUpOnTap()
    {
    }

    public void SetCharacterRotation(Vector3 target)
    {
    }

    public float GetDamage() => 0f;

    public int GetIncome() => 0;

    public void SetTrailVisibility(bool visible)
    {
    }

    public void PlayCharacterParticle()
    {
    }

    public void StopCharacterParticle()
    {
    }

    public void PlayMergeParticle()
    {
    }

    public bool IsFreeWorker() => false;

    public bool IsCloneWorker() => false;

    public SpriteAsset? GetUnlockCharSprite() => null;

    public bool IsFirstSpawn() => false;

    public void SetFirstSpawn(bool isFirstSpawn)
    {
    }

    public void SetNextCharacter(CharacterController next)
    {
    }

    public void SetSpeed(float speed)
    {
    }
}
