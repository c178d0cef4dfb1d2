using _game.SOs;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>A countdown button on the idle clock (skills, boosters) or a rewarded offer claim.</summary>
public class SkillButtonController : Component
{
    public void Init(float duration)
    {
    }

    public void SetEnabled(SkillType skillType, float duration)
    {
    }

    public void SetEnabled(Action onReward, int duration, string title, SpriteAsset? icon, string offerType)
    {
    }

    public void SetDisabled()
    {
    }

    public bool IsEnable() => false;

    public void OnTimeUpdated(double clock)
    {
    }
}
