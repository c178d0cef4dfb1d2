/*
 * Turns an age into a skin index through a table filled in OnCreated, then switches each living
 * enemy of the container to that one skin and hides its others.
 */
using Ironmarch.Engine;

/// <summary>Dresses the level's enemies in the skin of an age, with a bump when the skin changes.</summary>
public class EnemySkinManager : Component
{
    /// <summary>The last skin index; ages past the map wear it too.</summary>
    public const int LastSkinIndex = 15;

    public EnemyContainer? enemyContainer;
    public Dictionary<YearManager.Age, int> EnemyAgeDictionary = new();
    public int enemyAge;

    protected override void OnCreated()
    {
        EnemyAgeDictionary = new Dictionary<YearManager.Age, int>();
        for (var age = YearManager.Age.FirstAge; age <= YearManager.Age.SixteenthAge; age++)
            EnemyAgeDictionary[age] = (int)age;
        for (var age = YearManager.Age.SeventeenthAge; age <= YearManager.Age.NinthBonusAge; age++)
            EnemyAgeDictionary[age] = LastSkinIndex;
    }

    public void SetEnemyAges(YearManager.Age age)
    {
        var options = RemoteConfigData.I.enemyAgeOptions;
        // With the remote options missing or off, or no living container, the skins and enemyAge
        // stay as they were.
        if (options is null || !options.isEnabled || !enemyContainer.Alive()) return;

        // Kept so that the bump and the particle play only when the index changes: going between
        // two ages that both map to 15 plays neither.
        int previous = enemyAge;
        enemyAge = EnemyAgeDictionary.TryGetValue(age, out int index) ? index : LastSkinIndex;
        foreach (var enemy in enemyContainer.basicEnemyList)
        {
            if (!enemy.Alive()) continue;
            var skins = enemy.skinObjects;
            for (int i = 0; i < skins.Count; i++) skins[i].SetSkinActive(false);
            // An index past the end of an enemy's skin list leaves it with no skin shown, instead
            // of throwing.
            if (enemyAge < skins.Count) skins[enemyAge].SetSkinActive(true);
            if (enemyAge != previous)
            {
                enemy.Bump();
                enemy.levelUpParticle?.Play();
            }
        }
    }
}
