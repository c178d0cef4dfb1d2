/// <summary>The order of the bonus levels and where it loops from.</summary>
[Serializable]
public class BonusLevelOrderConfig
{
    public int bonusLevelToLoopFrom;
    public List<string>? bonusLevelsList;
}
