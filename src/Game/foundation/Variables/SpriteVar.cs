using Ironmarch.Engine;

namespace _game.Scripts.Variables;

/// <summary>A data asset holding a sprite shared by the objects that refer to it.</summary>
public class SpriteVar
{
    public SpriteAsset? Value;

    public void Init(SpriteQuad renderer) => renderer.Sprite = Value;
}
