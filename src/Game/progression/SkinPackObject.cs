/// <summary>An item asset grouping skins.</summary>
public class SkinPackObject : ItemSOBase
{
    public List<SkinSO> skinObjects = new();
}
