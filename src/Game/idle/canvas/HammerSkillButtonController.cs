using _game.Scripts.Inventory;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>The button of the equipped hammer's active skill, with its active period and cooldown.</summary>
public class HammerSkillButtonController : Component
{
    public void OnItemEquipped(ItemSerializable item, Action onClick, Action<ItemSerializable> onSkillUpdate, float skillActiveDuration)
    {
    }

    public void ResetButton()
    {
    }

    public void SetActiveButtonVisual()
    {
    }

    public void SetIcon()
    {
    }

    public void OnCooldownUpdate(int remainingTime)
    {
    }

    public void OnSkillEndWait(int remainingTime)
    {
    }

    public void UpdateTimer(float currentTime)
    {
    }

    public void OnCoolDownCompleted()
    {
    }

    public void DefaultTriggerView()
    {
    }
}
