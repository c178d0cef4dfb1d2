using Ironmarch.Engine;

namespace _game.SOs;

/// <summary>The look of one ground type: its block template, name and picture.</summary>
public class GroundData
{
    SceneObject? _groundPrefab;

    public GroundType GroundType;
    /// <summary>Where the block template is registered; it is fetched when first asked for.</summary>
    public string? GroundPrefabPath;
    public string GroundName = "";
    public SpriteAsset? GroundSprite;

    /// <summary>The block template (a block with a ground controller).</summary>
    public SceneObject? GroundPrefab
    {
        get
        {
            if (_groundPrefab is null && GroundPrefabPath is not null) _groundPrefab = Templates.Get(GroundPrefabPath);
            return _groundPrefab;
        }
        set => _groundPrefab = value;
    }
}
