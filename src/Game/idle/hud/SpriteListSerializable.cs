using Ironmarch.Engine;

namespace _game.Scripts;

/// <summary>Pictures found by key.</summary>
[Serializable]
public class SpriteListSerializable
{
    public List<SpriteSerializable> SpriteList = new();

    /// <summary>The picture of the first entry whose key is exactly <paramref name="key"/>; null when no entry has it.</summary>
    public SpriteAsset? GetSprite(string key) => Find(SpriteList, key);

    /// <summary>The same search over any list of keyed pictures.</summary>
    public static SpriteAsset? Find(List<SpriteSerializable> list, string key)
    {
        foreach (var entry in list)
            if (string.Equals(entry.Key, key, StringComparison.Ordinal)) return entry.Sprite;
        return null;
    }
}
