using Ironmarch.Engine;

namespace _game.Scripts;

/// <summary>A picture with a key.</summary>
[Serializable]
public class SpriteSerializable
{
    public string Key = "";
    public SpriteAsset? Sprite;
}
