using Ironmarch.Engine;

/// <summary>Receives a pet model's animation events and passes them to every live pet. (skeleton)</summary>
public class PetAnim : Component
{
    public static Action<string>? spawnPetBullet;

    public void SpawnBullet() { }

    public void SpawnTrailRenderer() { }
}
