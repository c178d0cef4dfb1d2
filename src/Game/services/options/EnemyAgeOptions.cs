/// <summary>Whether enemies wear the skins of the crowd's age.</summary>
[Serializable]
public class EnemyAgeOptions
{
    public bool isEnabled;
}
