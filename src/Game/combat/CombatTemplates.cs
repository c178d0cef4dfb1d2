namespace Ironmarch.Game;

/// <summary>This subsystem's templates (see <see cref="IronmarchGame"/>).</summary>
public static class CombatTemplates
{
    // this subsystem's templates are registered here
    public static void Register()
    {
        TrapTemplates.Register();
        TowerTemplates.Register();
        EnemyTemplates.Register();
    }
}
