/// <summary>The enemy kinds; per-kind remote lists are keyed by them.</summary>
public enum EnemyType
{
    Basic = 0,
    BasicArmored = 1,
    Big = 2,
    Rare = 3,
    Boss = 4,
}
