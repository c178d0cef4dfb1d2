/// <summary>Whether a level may be skipped.</summary>
[Serializable]
public class LevelSkipOptions
{
    public bool isLevelSkipEnabled;
}
