/// <summary>The level years offer: from which level, how often, how many years.</summary>
[Serializable]
public class LevelOfferConfig
{
    public bool isActive;
    public int startingLevel;
    public int levelOffset;
    public int yearUpgradeCount;
    public bool showStart;
}
