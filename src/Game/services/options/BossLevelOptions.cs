/// <summary>The boss levels: where they start, how often, their coin rewards.</summary>
[Serializable]
public class BossLevelOptions
{
    public int firstBossLevel;
    public int bossLevelInterval;
    public bool isGoldUIEnabled;
    public List<int>? bossCoinsByLevel;
}
