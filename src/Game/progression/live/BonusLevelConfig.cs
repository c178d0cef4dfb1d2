/// <summary>The bonus-level popup's schedule: on or off, the first level counter with it and its spacing after.</summary>
[Serializable]
public class BonusLevelConfig
{
    public bool bonus_level_active;
    public int bonus_level_frequency;
    public int bonus_level_first;
    public int bonus_rw_count;
}
