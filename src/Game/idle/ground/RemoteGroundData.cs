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

    /// <summary>The first skill ground that sits after regular block <paramref name="sectionIndex"/>, or null.</summary>
    public RemoteSkillGround? GetSkillGround(int sectionIndex)
    {
        foreach (var skillGround in SkillGroundList)
            if (skillGround.Index == sectionIndex) return skillGround;
        return null;
    }

    public bool IsSkillGroundExist(int sectionIndex) => GetSkillGround(sectionIndex) is not null;
}
