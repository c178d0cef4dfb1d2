namespace _game.SOs;

/// <summary>A skill ground inside a section: after regular block <see cref="Index"/>, offering its skills.</summary>
[Serializable]
public class RemoteSkillGround
{
    public int Index;
    public SkillType[] SkillTypeList = Array.Empty<SkillType>();
}
