using Ironmarch.Engine;

/// <summary>A water balloon of a random colour that leaves a hit effect. (skeleton)</summary>
public class WaterballProjectile : Projectile
{
    public SceneObject? hit;
    public Material[]? materials;
}
