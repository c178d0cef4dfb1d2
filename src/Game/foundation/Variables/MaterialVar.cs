using Ironmarch.Engine;

namespace _game.Scripts.Variables;

/// <summary>A data asset holding a material shared by the renderers that refer to it.</summary>
public class MaterialVar
{
    public Material? Value;

    public void Init(MeshRenderer renderer)
    {
        if (Value is not null) renderer.Material = Value;
    }
}
