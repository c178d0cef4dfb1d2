using Ironmarch.Engine;

/// <summary>The crowd's year count and the age its bodies show.</summary>
public class YearManager : Component
{
    public enum Age
    {
        FirstAge = 0,
        SecondAge = 1,
        ThirdAge = 2,
        FourthAge = 3,
        FifthAge = 4,
        SixthAge = 5,
        SeventhAge = 6,
        EighthAge = 7,
        NinthAge = 8,
        TenthAge = 9,
        EleventhAge = 10,
        TwelfthAge = 11,
        ThirteenthAge = 12,
        FourteenthAge = 13,
        FifteenthAge = 14,
        SixteenthAge = 15,
        SeventeenthAge = 16,
        EighteenthAge = 17,
        NineteenthAge = 18,
        TwentiethAge = 19,
        FirstBonusAge = 20,
        SecondBonusAge = 21,
        ThirdBonusAge = 22,
        FourthBonusAge = 23,
        FifthBonusAge = 24,
        SixthBonusAge = 25,
        SeventhBonusAge = 26,
        EighthBonusAge = 27,
        NinthBonusAge = 28,
        SpecialCharacterAge = 29,
        BonusLevelCharacterAge = 30,
        TenthBonusAge = 31,
        EleventhBonusAge = 32,
        TwelfthBonusAge = 33,
        ThirteenthBonusAge = 34,
        FourteenthBonusAge = 35,
    }

    public enum ShootingType
    {
        Throw = 0,
        Arrow = 1,
        Shoot = 2,
        Shotgun = 3,
        LevelEnd = 4,
        Magic = 5,
        Idle = 6,
    }
}
