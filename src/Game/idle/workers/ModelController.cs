using Ironmarch.Engine;

namespace _game.Scripts.Controllers;

/// <summary>A worker's look: body material by level and the holder of its hammer models.</summary>
public class ModelController : Component
{
    public CharacterData? SetCharacterModelByLevel(int level, bool isCloneWorker, bool isFreeWorker) => null;

    public SpriteAsset? GetUnlockSprite() => null;

    public CharacterData? GetCurrentData() => null;

    public void ResetHammers()
    {
    }
}
