using _game.Scripts.Controllers;

namespace _game.Scripts;

/// <summary>One level of the saved roster: how many regular workers of that level there are.</summary>
[Serializable]
public class CharacterDataPref
{
    public CharacterLevel CharacterLevel = CharacterLevel.Level1;
    public int CharacterCount;
}
