using _game.Scripts.Controllers;

namespace _game.Scripts;

/// <summary>One level group of the live roster.</summary>
public class CharacterData
{
    public CharacterLevel CharacterLevel;
    public List<CharacterController> Characters = new();
}
