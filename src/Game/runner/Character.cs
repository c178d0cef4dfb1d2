/*
 * Ties a body model to its character asset: CharacterBody picks the model to show by the asset's
 * age, then uses the asset's type as the key for saved and picked-up weapons.
 */
using Ironmarch.Engine;

/// <summary>Sits on each body model and names the character asset it shows.</summary>
public class Character : Component
{
    /// <summary>
    /// While this is null, searches by age or type pass over the model.
    /// </summary>
    public CharacterSO? characterSO;

    public enum CharacterType
    {
        LeafSkirt = 0,
        Viking = 1,
        Hoplite = 2,
        Indian = 3,
        Crossbowman = 4,
        Ninja = 5,
        Soldier = 6,
        Commander = 7,
        Mafia = 8,
        FlameThrower = 9,
        Gangster = 10,
        Psycho = 11,
        Swat = 12,
        ModernSoldier = 13,
        Scifi = 14,
        Alien = 15,
        BonusWizard = 16,
        BonusSpaceSoldier = 17,
        BonusMafia = 18,
        BonusDracula = 19,
        BonusPharaoh = 20,
        BonusSchoolGirl = 21,
        Robot = 22,
        FutureSoldier = 23,
        Knight = 24,
        StarGirl = 25,
        Empty = 26,
        Astronaut = 27,
        Reaper = 28,
        HazmatSuit = 29,
        /// <summary>
        /// The Bonus names do not form one numeric range: 16 to 21, then 30.
        /// </summary>
        BonusLevelChar = 30,
        Rapper = 31,
        RobotGolden = 32,
        AlienGalaxy = 33,
        Devil = 34,
        Witch = 35,
    }
}
