using Ironmarch.Engine;

namespace _game.Scripts;

/// <summary>Pictures found by key.</summary>
[Serializable]
public class SpriteListSerializable
{
    public List<SpriteSerializable> SpriteList = new();

    public SpriteAsset? GetSprite(string key) => null;
}
