using Ironmarch.Engine;

namespace _game.Scripts.Variables;

/// <summary>A data asset holding a mesh and the material it is drawn with.</summary>
public class MeshVar
{
    public Mesh? Value;

    public MaterialVar? Mat;

    /// <summary>Gives the renderer this mesh and the material of <see cref="Mat"/>.</summary>
    public void Init(MeshRenderer renderer)
    {
        renderer.Mesh = Value;
        if (Mat?.Value is { } material) renderer.Material = material;
    }
}
