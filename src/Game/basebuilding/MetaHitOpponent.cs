using Ironmarch.Engine;

namespace MetaProgression;

/// <summary>An opponent of the town attack: its flag and name.</summary>
public class MetaHitOpponent
{
    public SpriteAsset? image;
    public string name = "";
}
