using _game.Scripts.Controllers;
using _game.Scripts.Utility.Patterns;

#pragma warning disable CS0067, CS0414 // skeleton: its events are raised once the bodies are built

namespace _game.Scripts.Managers;

/// <summary>Merges three regular workers of one level into one of the next level.</summary>
public class MergeManager : MonoSingleton<MergeManager>
{
    public static event Action<CharacterController>? OnNewCharacterUnlocked;

    public List<CharacterController> GetMergeableCharacterList(List<CharacterController> characters) => new();

    public void MergeCharacters(List<_game.Scripts.CharacterData> characterDataArray, List<CharacterController> characterList)
    {
    }

    public void CheckNewCharacterUnlocked(CharacterController newCharacter)
    {
    }
}
