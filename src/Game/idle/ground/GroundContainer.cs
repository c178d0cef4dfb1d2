using _game.SOs;
using _game.Scripts.Inventory;
using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

#pragma warning disable CS0067, CS0414 // skeleton: its events are raised once the bodies are built

namespace _game.Scripts.Controllers;

/// <summary>The live column of ground blocks, top first: takes damage, breaks blocks and keeps itself long enough.</summary>
public class GroundContainer : MonoSingleton<GroundContainer>
{
    public static event Action<GroundType>? OnGroundDestroyed;
    public static event Action<RemoteSkillGround>? OnSkillGroundDestroyed;
    public static event Action<GroundType>? OnGroundSectionCompleted;
    public static event Action<float>? OnHealthChange;
    public static event Action<List<RemoteResourceConfig>>? OnGroundResourceCollected;
    public static event Action<ItemId>? OnGroundItemCollected;

    public static string GROUND_SECTION_INDEX_KEY = "groundSectionIndex";

    public void Initialize(int groundIndex, float groundOffset, float groundBaseHealth)
    {
    }

    public GroundController? InstantiateGround(SceneObject template, RemoteGroundData data, MathOperation healthOperation, RemoteSkillGround? skillGround, int rewardDistance) => null;

    public void ApplyDamage(float damage)
    {
    }

    public void DestroyGround(GroundController ground)
    {
    }

    public void Dev_PassGround()
    {
    }

    public GroundController? GetActiveGround() => null;

    public int GetGroundCount() => 0;

    public SceneObject? GetCrackedObjectParent() => null;

    public int GetPoolSizeLimit() => 0;

    public void ValidateGroundCount()
    {
    }

    public void TriggerMoneyEffect(int income)
    {
    }

    public int GetGroundSectionIndex() => 0;

    public void SetGroundSectionIndex()
    {
    }

    public void UpdateAndSaveSectionProgression()
    {
    }

    public void CheckSectionCompletion(GroundController ground)
    {
    }

    public void UpdateAndSaveGroundProgression()
    {
    }

    public float CalculateGroundHealth(RemoteGroundData data, MathOperation operation) => 0f;

    public void Dev_EnableDebugging()
    {
    }
}
