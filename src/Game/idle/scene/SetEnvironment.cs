using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>Places an environment piece at a ground object.</summary>
public class SetEnvironment : MonoSingleton<SetEnvironment>
{
    public void SetEnvironmentPosition(SceneObject lastGround)
    {
    }

    public void SetColliderEnabled()
    {
    }

    public void SetColliderDisabled()
    {
    }
}
