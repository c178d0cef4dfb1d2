namespace _game.SOs;

/// <summary>The saved position in the ground record.</summary>
[Serializable]
public class GroundProgressionData
{
    public int remoteDataIndex;
    public int sectionProgressionIndex;
    public float groundBaseHealth;
    public bool IsSkillBroken;

    public void Save()
    {
    }
}
