using Ironmarch.Engine;

/// <summary>Receives a pet model's animation events and passes them to every live pet.</summary>
public class PetAnim : Component
{
    public static Action<string>? spawnPetBullet;

    static PetAnim() => World.OnReset(() => spawnPetBullet = null);

    public void SpawnBullet() => spawnPetBullet?.Invoke("bullet");

    public void SpawnTrailRenderer() => PetController.OnPetAttackStart?.Invoke();
}
