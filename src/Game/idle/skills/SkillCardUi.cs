using _game.SOs;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>One card of the skill popup: the skill's title, icon and description, pressed to take it.</summary>
public class SkillCardUi : Component
{
    public UiButton? m_claimButton;
    public UiLabel? m_titleText;
    public UiLabel? m_descriptionText;
    public UiImage? m_icon;
    public List<SkillCardUiData> m_skillCardUiDataList = new();

    /// <summary>Shows the card for <paramref name="skillType"/>; a skill without card data hides the card.</summary>
    public void Initialize(SkillType skillType, string description, Action<SkillType> onClick)
    {
        SkillCardUiData? data = null;
        foreach (var entry in m_skillCardUiDataList)
        {
            if (entry.SkillType != skillType) continue;
            data = entry;
            break;
        }
        if (data is null)
        {
            Object.SetActive(false);
            return;
        }
        if (m_titleText is not null) m_titleText.Text = data.Title;
        if (m_descriptionText is not null) m_descriptionText.Text = description;
        if (m_icon is not null) m_icon.Sprite = data.Icon;
        if (m_claimButton is not null)
        {
            m_claimButton.Clicked.RemoveAllListeners();
            m_claimButton.Clicked.AddListener(() => onClick(skillType));
        }
        Object.SetActive(true);
    }
}
