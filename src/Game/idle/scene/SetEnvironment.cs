using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>Places an environment piece at a ground object and switches its box collider.</summary>
public class SetEnvironment : MonoSingleton<SetEnvironment>
{
    public void SetEnvironmentPosition(SceneObject lastGround)
    {
        Transform.Position = lastGround.Transform.Position;
        SetColliderEnabled();
    }

    public void SetColliderEnabled() => SetCollider(true);

    public void SetColliderDisabled() => SetCollider(false);

    void SetCollider(bool enabled)
    {
        var box = GetComponent<BoxShape>();
        if (box is not null) box.Enabled = enabled;
    }
}
