using Ironmarch.Engine;

namespace _game.Scripts.Variables;

/// <summary>A data asset holding a scene object shared by the objects that refer to it.</summary>
public class GameObjectVar
{
    public SceneObject? Value;
}
