using Ironmarch.Engine;

/// <summary>A water balloon of a random colour that bursts on the first enemy it touches.</summary>
public class WaterballProjectile : Projectile
{
    public SceneObject? hit;
    public Material[]? materials;

    protected override void OnEnabled()
    {
        var body = GetComponent<MeshRenderer>();
        if (body is not null && materials is { Length: > 0 })
            body.Material = materials[Rng.Shared.Range(0, materials.Length)];
        base.OnEnabled();
    }

    protected override void OnStep() => MoveBullet();

    protected override void OnTriggerEntered(Collider other) => FireballProjectile.Burst(this, hit, other);
}
