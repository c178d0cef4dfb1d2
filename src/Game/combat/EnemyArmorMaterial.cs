using Ironmarch.Engine;

/// <summary>Recolours an enemy's armour when it starts: the first renderer's first material and the second's second.</summary>
public class EnemyArmorMaterial : Component
{
    public bool setColor;
    public MeshRenderer[]? renderer;
    public Color newColor;

    protected override void OnStarted()
    {
        if (!setColor || renderer is null || renderer.Length < 2) return;
        Recolor(renderer[0], 0);
        Recolor(renderer[1], 1);
    }

    // the renderer's own copy, so the shared material of the other enemies keeps its colour
    void Recolor(MeshRenderer? target, int index)
    {
        if (!target.Alive()) return;
        var materials = target.OwnMaterials();
        if (index < materials.Length) materials[index].Color = newColor;
    }
}
