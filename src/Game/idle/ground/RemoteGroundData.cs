namespace _game.SOs;

/// <summary>One section of the ground column.</summary>
[Serializable]
public class RemoteGroundData
{
    public GroundType GroundType;
    public int GroundCount;
    public float Value;
    public List<RemoteSkillGround> SkillGroundList = new();
    public List<RemoteResourceConfig> ResourceList = new();

    public RemoteSkillGround? GetSkillGround(int sectionIndex) => null;

    public bool IsSkillGroundExist(int sectionIndex) => false;
}
