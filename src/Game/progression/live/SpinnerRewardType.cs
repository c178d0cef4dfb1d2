/// <summary>What a slice of the reward wheel gives.</summary>
public enum SpinnerRewardType
{
    Money = 0,
    Pet = 1,
    Count = 2,
    Year = 3,
    Damage = 4,
    Rate = 5,
    Income = 6,
}
