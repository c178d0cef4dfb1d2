using _game.SOs;
using _game.Scripts.Inventory;
using Ironmarch.Engine;

namespace _game.Scripts.Controllers;

/// <summary>One ground block: its health, cracked pieces and sign.</summary>
public class GroundController : Component
{
    public void InitializeGround(GroundType type, float groundHealth, int meter, RemoteSkillGround? skillGroundConfig, int rewardDistance)
    {
    }

    public void Initialize()
    {
    }

    public float ApplyDamage(float damage) => 0f;

    public float GetNormalizedHealth() => 0f;

    public float GetMaxHealth() => 0f;

    public float Dev_CurrentHealth() => 0f;

    public void ResetHealth()
    {
    }

    public bool IsSkillGround() => false;

    public GroundType GetGroundType() => GroundType.grass;

    public RemoteSkillGround? GetRemoteSkillGroundConfig() => null;

    public void InitializeResourceData(List<RemoteResourceConfig>? resources)
    {
    }

    public List<RemoteResourceConfig>? GetResourceData() => null;

    public void SetGroundLevel(int level)
    {
    }

    public void SetItemGround(ItemId itemId)
    {
    }

    public ItemId GetGroundItem() => ItemId.None;

    public void RandomRotator(float rotateFactor)
    {
    }

    public void ChildExplosion()
    {
    }

    public void DestroyChilds()
    {
    }

    public void SetChildEnabled()
    {
    }

    public void TriggerMoneyEffectController(int groundIncome)
    {
    }

    public void SetHammerDistanceSign(int hammerDistance)
    {
    }

    public void Dev_EnableDebugging()
    {
    }
}
