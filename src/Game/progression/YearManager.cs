/*
 * Keeps the crowd's running year and answers which age a given year falls in. On creation the
 * scene's year is raised by the saved upgrade level and handed to UpgradeManager, then the
 * built-in year table is replaced from the remote configuration if there is one. After that the
 * arithmetic methods move the year, each through the same clamp. GetAge only reads the table: it
 * tries the enabled bonus ranges first, then the ordinary thresholds, and stores nothing, so
 * applying the age it returns is up to the caller.
 */
using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Save;
using utility.singleton;

/// <summary>
/// The crowd's year, the year-to-age table, the age the crowd's bodies wear and the firing
/// settings members copy. The bodies follow <see cref="currentAge"/>, a value of the scene: gates
/// change the year only, and the table answers which age a year would reach.
/// </summary>
public class YearManager : Singleton<YearManager>
{
    /// <summary>
    /// The numbers matter, not just the names: GetAge walks the ordinary ages 0 to 19 as integers,
    /// and BonusAge computes the bonus ages from 20 and from 31. Inserting or renumbering a member
    /// shifts those results.
    /// </summary>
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
        /// <summary>
        /// This value and the next split the bonus ages into two blocks. GetAge returns neither of
        /// them, because BonusAge steps from 28 straight to 31.
        /// </summary>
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

    /// <summary>
    /// No method here assigns this, so a change of year leaves it as it was until other code sets
    /// it.
    /// </summary>
    public Age currentAge;
    /// <summary>
    /// The scene's value is the base to which OnCreated adds the upgrades; from then on it is the
    /// running year, and it may go negative.
    /// </summary>
    public int year;
    /// <summary>
    /// Each threshold is the first year of its age, inclusive: with these defaults 99 is still
    /// FirstAge and 100 is SecondAge.
    /// </summary>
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
    /// <summary>
    /// The last five defaults are equal, so year 3500 goes from FifteenthAge directly to
    /// TwentiethAge, the highest match.
    /// </summary>
    public int sixteenthAgeYear = 3500;
    public int seventeenthAgeYear = 3500;
    public int eighteenthAgeYear = 3500;
    public int nineteenthAgeYear = 3500;
    public int twentiethAgeYear = 3500;
    /// <summary>
    /// X is the first year of the range and Y the last, both inclusive.
    /// </summary>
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
    /// <summary>
    /// The year methods do not refresh this label; code that changes the year has to ask for the
    /// count itself.
    /// </summary>
    public YearText? YearText;


    protected override void OnCreated()
    {
        var upgrades = UpgradeManager.I;
        // The cast makes the product and the sum 64-bit, so a large upgrade is clamped below
        // rather than wrapped here. A scene year of 100 with 10 years per level at level 5 starts
        // at 150.
        long start = year + (long)upgrades.GetRemoteYearUpgradeAmount() * SaveFile.Load(UpgradeManager.YearUpgradeLevelKey, 0);
        year = Saturate(start);
        // Published after the upgrade is added, so it holds the year the level really starts from.
        upgrades.levelStartYear = year;
        GetRemoteData();
        // Saves the age set in the scene; it is not recalculated from the starting year.
        SaveManager.I.SaveSpecialCharacterAge(currentAge);
    }

    // Years are whole numbers that saturate at the ends of the 32-bit range instead of wrapping
    // round to the other sign; a division by zero leaves the year as it is.

    public void IncreaseYear(int value) => year = Saturate((long)year + value);

    /// <summary>
    /// There is no floor at zero: 100 less 300 gives -200.
    /// </summary>
    public void DecreaseYear(int value) => year = Saturate((long)year - value);

    /// <summary>Moves the year later: a negative year is divided, pulling it toward zero.</summary>
    public void MultiplyYear(int value)
    {
        // Year 200 by 2 gives 400, while -200 by 2 gives -100. Division drops the fraction toward
        // zero, and only the negative branch needs the zero check.
        if (year >= 0) year = Saturate((long)year * value);
        else if (NotZero(value, nameof(MultiplyYear))) year = Saturate((long)year / value);
    }

    /// <summary>Moves the year earlier: a negative year is multiplied, pushing it further down.</summary>
    public void DivideYear(int value)
    {
        // Year 200 by 3 gives 66, while -200 by 2 gives -400. Year 0 takes the dividing branch, so
        // a value of 0 is reported there too.
        if (year < 0) year = Saturate((long)year * value);
        else if (NotZero(value, nameof(DivideYear))) year = Saturate((long)year / value);
    }

    /// <summary>Adds value percent of the year's size, so a positive value always raises it (−200 with 10 gives −180).</summary>
    public void PercentageYear(int value) => year = Saturate(year + (long)value * Math.Abs((long)year) / 100);

    /// <summary>
    /// Callers must widen to long before calculating; clamping a result that had already wrapped in
    /// 32 bits would be too late.
    /// </summary>
    static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>
    /// Guards the division in an else-if: false skips the assignment, which is what keeps the year
    /// unchanged.
    /// </summary>
    static bool NotZero(int value, string operation)
    {
        if (value != 0) return true;
        Log.Error($"{operation} by a gate value of 0 would divide by zero; the year stays as it is");
        return false;
    }

    /// <summary>The bonus age of the highest enabled range holding the year, else the highest ordinary age reached.</summary>
    public Age GetAge(int currentYear)
    {
        var enabled = UpgradeManager.I.bonusAgeYearEnabled;
        float y = currentYear;
        // Counting down lets the highest range win where ranges overlap. With the defaults and
        // every flag on, year 1100 lies in ranges 3 to 13 and gives ThirteenthBonusAge.
        for (int k = BonusRangeCount; k >= 1; k--)
        {
            var range = BonusRange(k);
            // Flags are indexed from 0 and ranges from 1. The length check comes before the
            // lookup, so a short flag array leaves the higher ranges switched off.
            if (range.X <= y && y <= range.Y && k - 1 < enabled.Length && enabled[k - 1]) return BonusAge(k);
        }
        // Scanning from the top returns the highest age whose threshold is met, even if the remote
        // thresholds are not in rising order.
        for (int age = (int)Age.TwentiethAge; age >= (int)Age.SecondAge; age--)
            if (currentYear >= Threshold((Age)age)) return (Age)age;
        return Age.FirstAge;
    }

    /// <summary>
    /// Must agree with BonusAge and BonusRange: the switch there answers any larger number with the
    /// fourteenth range, so raising this alone adds no new range.
    /// </summary>
    public const int BonusRangeCount = 14;

    /// <summary>The age of bonus range <paramref name="k"/> (1 to 14): 20 to 28, then 31 to 35.</summary>
    public static Age BonusAge(int k) => k <= 9 ? (Age)((int)Age.FirstBonusAge + k - 1) : (Age)((int)Age.TenthBonusAge + k - 10);

    /// <summary>The year range of bonus age <paramref name="k"/> (1 to 14).</summary>
    public Vector2 BonusRange(int k) => k switch
    {
        1 => firstBonusAgeYears,
        2 => secondBonusAgeYears,
        3 => thirdBonusAgeYears,
        4 => fourthBonusAgeYears,
        5 => fifthBonusAgeYears,
        6 => sixthBonusAgeYears,
        7 => seventhBonusAgeYears,
        8 => eightBonusAgeYears,
        9 => ninthBonusAgeYears,
        10 => tenthBonusAgeYears,
        11 => eleventhBonusAgeYears,
        12 => twelfthBonusAgeYears,
        13 => thirteenthBonusAgeYears,
        _ => fourteenthBonusAgeYears,
    };

    /// <summary>
    /// The last arm stands for TwentiethAge; GetAge asks only for SecondAge to TwentiethAge, so
    /// FirstAge needs no threshold.
    /// </summary>
    int Threshold(Age age) => age switch
    {
        Age.SecondAge => secondAgeYear,
        Age.ThirdAge => thirdAgeYear,
        Age.FourthAge => fourthAgeYear,
        Age.FifthAge => fifthAgeYear,
        Age.SixthAge => sixthAgeYear,
        Age.SeventhAge => seventhAgeYear,
        Age.EighthAge => eighthAgeYear,
        Age.NinthAge => ninthAgeYear,
        Age.TenthAge => tenthAgeYear,
        Age.EleventhAge => eleventhAgeYear,
        Age.TwelfthAge => twelfthAgeYear,
        Age.ThirteenthAge => thirteenthAgeYear,
        Age.FourteenthAge => fourteenthAgeYear,
        Age.FifteenthAge => fifteenthAgeYear,
        Age.SixteenthAge => sixteenthAgeYear,
        Age.SeventeenthAge => seventeenthAgeYear,
        Age.EighteenthAge => eighteenthAgeYear,
        Age.NineteenthAge => nineteenthAgeYear,
        _ => twentiethAgeYear,
    };

    public void SetAnims() => BodyManager.I.SetAnims();

    /// <summary>Replaces the table with the remote one; the rare-character range texts win over its bonus ranges.</summary>
    public void GetRemoteData()
    {
        var remote = RemoteConfigData.I;
        var evolution = remote.evolutionConfig;
        // Leaves the whole built-in table in place, and the rare-character texts are not read
        // either.
        if (evolution is null) return;
        // Values are copied unchecked: a threshold of 0 makes its age reached by any year from 0
        // up.
        secondAgeYear = evolution.secondAgeYear;
        thirdAgeYear = evolution.thirdAgeYear;
        fourthAgeYear = evolution.fourthAgeYear;
        fifthAgeYear = evolution.fifthAgeYear;
        sixthAgeYear = evolution.sixthAgeYear;
        seventhAgeYear = evolution.seventhAgeYear;
        eighthAgeYear = evolution.eighthAgeYear;
        ninthAgeYear = evolution.ninthAgeYear;
        tenthAgeYear = evolution.tenthAgeYear;
        eleventhAgeYear = evolution.eleventhAgeYear;
        twelfthAgeYear = evolution.twelfthAgeYear;
        thirteenthAgeYear = evolution.thirteenthAgeYear;
        fourteenthAgeYear = evolution.fourteenthAgeYear;
        fifteenthAgeYear = evolution.fifteenthAgeYear;
        sixteenthAgeYear = evolution.sixteenthAgeYear;
        seventeenthAgeYear = evolution.seventeenthAgeYear;
        eighteenthAgeYear = evolution.eighteenthAgeYear;
        nineteenthAgeYear = evolution.nineteenthAgeYear;
        twentiethAgeYear = evolution.twentiethAgeYear;
        firstBonusAgeYears = evolution.firstBonusAgeYears;
        secondBonusAgeYears = evolution.secondBonusAgeYears;
        thirdBonusAgeYears = evolution.thirdBonusAgeYears;
        fourthBonusAgeYears = evolution.fourthBonusAgeYears;
        fifthBonusAgeYears = evolution.fifthBonusAgeYears;
        sixthBonusAgeYears = evolution.sixthBonusAgeYears;
        seventhBonusAgeYears = evolution.seventhBonusAgeYears;
        eightBonusAgeYears = evolution.eightBonusAgeYears;
        ninthBonusAgeYears = evolution.ninthBonusAgeYears;
        tenthBonusAgeYears = evolution.tenthBonusAgeYears;
        eleventhBonusAgeYears = evolution.eleventhBonusAgeYears;
        twelfthBonusAgeYears = evolution.twelfthBonusAgeYears;
        thirteenthBonusAgeYears = evolution.thirteenthBonusAgeYears;
        fourteenthBonusAgeYears = evolution.fourteenthBonusAgeYears;

        var rare = remote.rareCharacterOptions;
        if (rare is null) return;
        // Every range is overwritten once the options exist, even by an empty text, which becomes
        // 0 to 0 and holds only year 0.
        firstBonusAgeYears = GetBonusAgeRange(rare.firstBonusAgeRange);
        secondBonusAgeYears = GetBonusAgeRange(rare.secondBonusAgeRange);
        thirdBonusAgeYears = GetBonusAgeRange(rare.thirdBonusAgeRange);
        fourthBonusAgeYears = GetBonusAgeRange(rare.fourthBonusAgeRange);
        fifthBonusAgeYears = GetBonusAgeRange(rare.fifthBonusAgeRange);
        sixthBonusAgeYears = GetBonusAgeRange(rare.sixthBonusAgeRange);
        seventhBonusAgeYears = GetBonusAgeRange(rare.seventhBonusAgeRange);
        eightBonusAgeYears = GetBonusAgeRange(rare.eighthBonusAgeRange);
        ninthBonusAgeYears = GetBonusAgeRange(rare.ninthBonusAgeRange);
        tenthBonusAgeYears = GetBonusAgeRange(rare.tenthBonusAgeRange);
        eleventhBonusAgeYears = GetBonusAgeRange(rare.eleventhBonusAgeRange);
        twelfthBonusAgeYears = GetBonusAgeRange(rare.twelfthBonusAgeRange);
        thirteenthBonusAgeYears = GetBonusAgeRange(rare.thirteenthBonusAgeYears);
        fourteenthBonusAgeYears = GetBonusAgeRange(rare.fourteenthBonusAgeYears);
    }

    /// <summary>
    /// "first-last" at the first "-" (so a leading minus is the separator); a text without one is
    /// the last year alone; a part that is not a whole number, or is empty, counts as 0.
    /// </summary>
    public Vector2 GetBonusAgeRange(string remoteString)
    {
        if (string.IsNullOrEmpty(remoteString)) return Vector2.Zero;
        // Only the first dash splits: "800-1400" gives 800 and 1400, "100--50" gives 100 and -50,
        // and "1200" gives 0 and 1200.
        int dash = remoteString.IndexOf('-');
        string first = dash < 0 ? "" : remoteString[..dash];
        string last = dash < 0 ? remoteString : remoteString[(dash + 1)..];
        return new Vector2(ParseYear(first), ParseYear(last));
    }

    /// <summary>
    /// Surrounding spaces are accepted, so "800 - 1400" works; decimals, group separators and
    /// numbers beyond 32 bits give 0. The invariant culture keeps the result independent of the
    /// device's language.
    /// </summary>
    static int ParseYear(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;

    public void TestIncreaseYear() => IncreaseYear(50);

    public void TestDecreaseYear() => DecreaseYear(50);

    public void SetAge() { }
}
