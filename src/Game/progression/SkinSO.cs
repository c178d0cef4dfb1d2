/*
 * Ties a character asset to the model that dresses it; the enum members carry explicit numbers, so
 * reordering the names in the source leaves each numeric value as it is.
 */
using Ironmarch.Engine;

/// <summary>A skin asset: the character it dresses and its model.</summary>
public class SkinSO
{
    public enum SkinType
    {
        LeafSkirt1 = 0,
        Viking1 = 1,
        Hoplite1 = 2,
        Indian1 = 3,
        Crossbowman1 = 4,
        Ninja1 = 5,
        Soldier1 = 6,
        Commander1 = 7,
        Mafia1 = 8,
        FlameThrower1 = 9,
        Gangster1 = 10,
        Psycho1 = 11,
        Swat1 = 12,
        ModernSoldier1 = 13,
        Scifi1 = 14,
        JulyFourth = 15,
    }

    public CharacterSO? characterSO;
    public SceneObject? mesh;
    public SkinType skinType;
}
