namespace _game.SOs;

/// <summary>The idle game's skills; stored as their numbers.</summary>
public enum SkillType
{
    None = -1,
    Money = 0,
    FreeWorker = 1,
    AutoTap = 2,
    Power = 3,
    MoneyHammer = 4,
    ClonerHammer = 5,
    FeverHammer = 6,
    FinderHammer = 7,
    SpeedHammer = 8,
    SpeedBooster = 9,
    IncomeBooster = 10,
}
