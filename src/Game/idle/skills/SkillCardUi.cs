using _game.SOs;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>One card of the skill popup.</summary>
public class SkillCardUi : Component
{
    public List<SkillCardUiData> m_skillCardUiDataList = new();

    public void Initialize(SkillType skillType, string description, Action<SkillType> onClick)
    {
    }
}
