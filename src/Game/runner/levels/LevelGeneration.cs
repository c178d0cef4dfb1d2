using Ironmarch.Engine;

namespace LevelGeneration;

/// <summary>A road segment that places its tile objects one behind the other and configures them. (skeleton)</summary>
public class LevelGeneration : Component
{
    public List<TileObject> tileObjects = new();

    public void PlaceObjects() { }

    public void ClearObjects() { }

    public TileType GetTileTypeForObject(SceneObject obj) => default;

    public bool IsGate(SceneObject obj) => false;

    public bool IsPet(SceneObject obj) => false;

    public bool IsWeapon(SceneObject obj) => false;

    public bool IsEnemy(SceneObject obj) => false;

    public bool IsCollectableSoldier(SceneObject obj) => false;

    public bool IsObstacle(SceneObject obj) => false;

    public bool IsUpgradeGate(SceneObject obj) => false;

    public bool IsLevelEnd(SceneObject obj) => false;

    public void GenerateGate(SceneObject createdObject, TileObject tileObject) { }

    public void GenerateEnemy(SceneObject createdObject, TileObject tileObject) { }

    public void GeneratePet(SceneObject createdObject, TileObject tileObject) { }

    public void GenerateUpgradeGate(SceneObject createdObject, TileObject tileObject) { }
}
