using System.Collections;
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.RunnerTemplate;
using Tav.ObjectPooling;
using utility.singleton;

/// <summary>The crowd: its ordered members, their spawning, removal, merging and placement, the shot damage and the owned pet. (skeleton)</summary>
public class Spawner : Singleton<Spawner>
{
    public List<CharacterBody> activeObjects = new();
    public PoolObject? stickman;
    public int orbit = 1;
    public float distanceForOrbit = 0.08f;
    public SceneObject? prefab;
    public Transform? Player;
    public SceneObject? roadFollow;
    public SceneObject? petPrefab;
    public SceneObject? currentPet;
    public bool shouldStopMoving;
    public bool isJumping;
    public MovementController? movementController;
    public Pool<CharacterBody>? _characterPool;
    public int _mergeLevel;

    public bool hasPet { get; set; }

    public void AddNewStack(int count, Vector3 position) { }

    public void RemoveObjects(int count) { }

    public void DestroyOnTouch(CharacterBody member) { }

    public void Merge(bool animate) { }

    public void StartLevelEndMove() { }

    public float GetPlayerDamage() => 0f;

    public float GetPlayerBaseDamage() => 0f;

    public int GetCount() => 0;

    public Vector3 GetNewLocationForNewStickMan(int index) => default;

    public IEnumerator WaitForStopMoving() { yield break; }

    public void CheckPetBuy() { }

    public void OnPetCollected(SceneObject newPet) { }

    public void ResetActiveObjects() { }

    public void ToggleWeaponsEnabled(bool state) { }

    public CharacterBody? GetAStickMan() => null;

    public void RemoveStack() { }

    public void SetShouldStopMoving(bool flag) { }

    public void SetWeapon() { }
}
