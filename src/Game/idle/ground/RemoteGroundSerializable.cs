namespace _game.SOs;

/// <summary>The ground record: how health grows, section income and the sections in order.</summary>
[Serializable]
public class RemoteGroundSerializable
{
    public MathOperation MathOperation;
    public float BaseHealth;
    public GroundIncome GroundIncome = new();
    public RemoteGroundData SkillGroundData = new();
    public List<RemoteGroundData> GroundDataList = new();
}
