/// <summary>Daily quests: on or off, whether the panel opens by itself, how often and from which level.</summary>
[Serializable]
public class DailyQuestOptions
{
    public bool isEnabled;
    public bool automaticShow;
    public int questPanelShowRate;
    public int questPanelShowFirstLevel;
}
