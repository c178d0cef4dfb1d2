using Ironmarch.Engine;

/// <summary>Child trigger that starts a ninja's chase. (skeleton)</summary>
public class EnemyChase : Component
{
    public EnemyNinja? ninja;

    public void Initialize() { }
}
