using _game.SOs;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>Title and icon of one skill's card.</summary>
[Serializable]
public class SkillCardUiData
{
    public SkillType SkillType;
    public string Title = "";
    public SpriteAsset? Icon;
}
