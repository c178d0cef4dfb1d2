namespace Ironmarch.Engine;

/// <summary>Draws a mesh with one material per sub-mesh. A per-renderer colour override stands in for a property block.</summary>
public class MeshRenderer : Component
{
    static readonly Material s_default = new(new Color(0.8f, 0.8f, 0.8f), "Default");

    public Mesh? Mesh;

    public Material[] Materials = [s_default];

    /// <summary>When set, replaces the "_BaseColor" of every material for this renderer only.</summary>
    public Color? BaseColorOverride;

    public bool CastShadows = true;

    internal int _registrySlot = -1;

    public static Material DefaultMaterial => s_default;

    public Material Material
    {
        get => Materials.Length > 0 ? Materials[0] : s_default;
        set
        {
            if (Materials.Length == 0) Materials = [value];
            else Materials[0] = value;
        }
    }

    /// <summary>The material sub-mesh <paramref name="subMesh"/> is drawn with: its own, or the first when there are fewer materials than sub-meshes.</summary>
    public Material MaterialFor(int subMesh) => subMesh < Materials.Length ? Materials[subMesh] : Material;

    /// <summary>Gives this renderer its own copies of its materials (so changing them affects it alone).</summary>
    public Material[] OwnMaterials()
    {
        if (_owned) return Materials;
        var copies = new Material[Materials.Length];
        for (int i = 0; i < copies.Length; i++) copies[i] = Materials[i].Copy(Materials[i].Name + " (Instance)");
        Materials = copies;
        _owned = true;
        return copies;
    }

    bool _owned;

    public Color EffectiveColor(int materialIndex)
    {
        if (BaseColorOverride.HasValue) return BaseColorOverride.Value;
        return materialIndex < Materials.Length ? Materials[materialIndex].Color : Color.White;
    }

    protected override void OnEnabled() => RenderRegistry.Add(this);

    protected override void OnDisabled() => RenderRegistry.Remove(this);
}
