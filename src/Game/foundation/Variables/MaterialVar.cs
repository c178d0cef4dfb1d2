using Ironmarch.Engine;

namespace _game.Scripts.Variables;

/// <summary>A data asset holding a material shared by the renderers that refer to it.</summary>
public class MaterialVar
{
    public Material? Value;

    /// <summary>A line without a material is drawn in its plain colours, so an empty variable clears it.</summary>
    public void Init(LineRenderer renderer) => renderer.Material = Value;

    public void Init(MeshRenderer renderer)
    {
        if (Value is not null) renderer.Material = Value;
    }
}
