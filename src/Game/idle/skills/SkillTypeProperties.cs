
namespace _game.Scripts.UI;

/// <summary>A skill card's description.</summary>
public class SkillTypeProperties
{
    public string description = "";
    public RewardType rewardType;
}
