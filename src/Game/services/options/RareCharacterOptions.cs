/// <summary>
/// The rare-character offer: on or off, how far its bar fills per level, and the year range
/// (first-last) of each bonus age.
/// </summary>
[Serializable]
public class RareCharacterOptions
{
    public bool isEnabled;
    public float fillAmountPerLevel = 0.2f;
    public string firstBonusAgeRange = "500-800";
    public string secondBonusAgeRange = "1400-1800";
    public string thirdBonusAgeRange = "2200-2500";
    public string fourthBonusAgeRange = "2500-2800";
    public string fifthBonusAgeRange = "3000-3500";
    public string sixthBonusAgeRange = "4000-4500";
    public string seventhBonusAgeRange = "4500-5000";
    public string eighthBonusAgeRange = "5000-5500";
    public string ninthBonusAgeRange = "5500-6000";
    public string tenthBonusAgeRange = "1800-2200";
    public string eleventhBonusAgeRange = "800-1400";
    public string twelfthBonusAgeRange = "5500-9000";
    public string thirteenthBonusAgeYears = "800-1200";
    public string fourteenthBonusAgeYears = "1800-2200";
}
