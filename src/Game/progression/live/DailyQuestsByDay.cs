/// <summary>The quests of one day of the cycle, in screen order; each kind at most once.</summary>
public class DailyQuestsByDay
{
    public List<DailyQuestAndCount> dailyQuestAndCounts = new();
}
