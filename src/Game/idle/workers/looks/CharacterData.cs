using Ironmarch.Engine;

namespace _game.Scripts.Controllers;

/// <summary>The look of one worker level: its materials (transparent for free and clone workers) and unlock picture.</summary>
[Serializable]
public class CharacterData
{
    public int CharacterLevel;
    public Material? CharacterMaterial;
    public Material? CharacterMaterialTransparent;
    public SpriteAsset? UnlockSprite;
}
