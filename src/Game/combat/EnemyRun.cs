using Ironmarch.Engine;

/// <summary>Child trigger that makes its enemy run at the crowd. (skeleton)</summary>
public class EnemyRun : Component
{
    public EnemyBase? enemy;

    public void Initialize() { }
}
