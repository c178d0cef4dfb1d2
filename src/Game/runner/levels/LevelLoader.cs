using Game.Scripts.Models;
using Ironmarch.Engine;

/// <summary>Exposes a current level object and its saved layout.</summary>
public class LevelLoader : Component
{
    public PrefabHolder? _prefabHolder;
    public SceneObject? _currentLevel;
    public LevelData? _currentLevelData;

    public SceneObject? CurrentLevel => _currentLevel;

    public LevelData? CurrentLevelData => _currentLevelData;
}
