using Ironmarch.Engine;

namespace _game.SOs;

/// <summary>The look of one ground type: its block template, name and picture.</summary>
public class GroundData
{
    public GroundType GroundType;
    public SceneObject? GroundPrefab;
    public string GroundName = "";
    public SpriteAsset? GroundSprite;
}
