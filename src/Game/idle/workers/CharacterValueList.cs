namespace _game.Scripts;

/// <summary>The worker values, one entry per level.</summary>
[Serializable]
public class CharacterValueList
{
    public List<CharacterValue> characterValueList = new();
}
