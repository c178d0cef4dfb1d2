using System.Numerics;
using utility.singleton;

/// <summary>The crowd's year, the year-to-age table, the age the crowd's bodies wear and the firing settings members copy. (skeleton)</summary>
public class YearManager : Singleton<YearManager>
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

    public Age currentAge;
    public int year;
    public int secondAgeYear = 100;
    public int thirdAgeYear = 200;
    public int fourthAgeYear = 300;
    public int fifthAgeYear = 400;
    public int sixthAgeYear = 500;
    public int seventhAgeYear = 600;
    public int eighthAgeYear = 700;
    public int ninthAgeYear = 800;
    public int tenthAgeYear = 900;
    public int eleventhAgeYear = 2600;
    public int twelfthAgeYear = 2700;
    public int thirteenthAgeYear = 2800;
    public int fourteenthAgeYear = 2900;
    public int fifteenthAgeYear = 3000;
    public int sixteenthAgeYear = 3500;
    public int seventeenthAgeYear = 3500;
    public int eighteenthAgeYear = 3500;
    public int nineteenthAgeYear = 3500;
    public int twentiethAgeYear = 3500;
    public Vector2 firstBonusAgeYears = new(150f, 250f);
    public Vector2 secondBonusAgeYears = new(500f, 600f);
    public Vector2 thirdBonusAgeYears = new(1000f, 1200f);
    public Vector2 fourthBonusAgeYears = new(1000f, 1200f);
    public Vector2 fifthBonusAgeYears = new(1000f, 1200f);
    public Vector2 sixthBonusAgeYears = new(1000f, 1200f);
    public Vector2 seventhBonusAgeYears = new(1000f, 1200f);
    public Vector2 eightBonusAgeYears = new(1000f, 1200f);
    public Vector2 ninthBonusAgeYears = new(1000f, 1200f);
    public Vector2 tenthBonusAgeYears = new(1000f, 1200f);
    public Vector2 eleventhBonusAgeYears = new(1000f, 1200f);
    public Vector2 twelfthBonusAgeYears = new(1000f, 1200f);
    public Vector2 thirteenthBonusAgeYears = new(800f, 1400f);
    public Vector2 fourteenthBonusAgeYears = new(1800f, 2200f);
    public bool isFiringRandomized;
    public float randomizationPercentage = 15f;
    public YearText? YearText;

    public void IncreaseYear(int value) { }

    public void DecreaseYear(int value) { }

    public void MultiplyYear(int value) { }

    public void DivideYear(int value) { }

    public void PercentageYear(int value) { }

    public Age GetAge(int currentYear) => default;

    public void SetAnims() { }

    public void GetRemoteData() { }

    public Vector2 GetBonusAgeRange(string remoteString) => default;

    public void TestIncreaseYear() { }

    public void TestDecreaseYear() { }

    public void SetAge() { }
}
