using _game.SOs;
using _game.Scripts.UI.Core;

namespace _game.Scripts.UI;

/// <summary>The skill popup opened by a broken skill ground.</summary>
public class SkillUiController : CanvasController
{
    public void Show(RemoteSkillGround ground, Action? onComplete)
    {
    }

    public SkillTypeProperties GetSkillProperties(SkillType skillType) => new();

    public void InitClaimAllButton(RewardType rewardType)
    {
    }

    public void OnSkillCardClicked(SkillType skillType)
    {
    }

    public void UseSkill(SkillType skillType)
    {
    }

    public void ClaimAllRewards()
    {
    }
}
