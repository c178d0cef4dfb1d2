/// <summary>The upgrade kinds; the member names are the analytics value of "upgrade_type".</summary>
public enum UpgradeType
{
    Year = 0,
    Count = 1,
    Rate = 2,
    Damage = 3,
    Income = 4,
}
