using Ironmarch.Engine;

/// <summary>Recolours an enemy's armour. (skeleton)</summary>
public class EnemyArmorMaterial : Component
{
    public bool setColor;
    public MeshRenderer[]? renderer;
    public Color newColor;
}
