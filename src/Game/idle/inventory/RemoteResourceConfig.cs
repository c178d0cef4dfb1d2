namespace _game.SOs;

/// <summary>A gem amount: hammer costs, ground drops and offer packs.</summary>
[Serializable]
public class RemoteResourceConfig
{
    public ResourceType ResourceType;
    public int ResourceCount;
}
