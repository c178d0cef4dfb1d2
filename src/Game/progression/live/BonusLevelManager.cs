using Ironmarch.Engine;

/// <summary>The bonus-level flag of the scene and the bonus level's start and removal. (skeleton)</summary>
public class BonusLevelManager : Component
{
    public bool isBonusLevel;
    public int levelIndexToLoad;

    public void SpawnBonusLevel() { }

    public void DeleteBonusLevel() { }
}
