using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>This subsystem's templates (see <see cref="IronmarchGame"/>).</summary>
public static class BaseBuildingTemplates
{
    public const string BuildParticlePath = "Prefabs/BuildingBuildParticle";

    public static void Register()
    {
        Templates.Register(BuildParticlePath, BuildParticle);
        Templates.Register(ArmyContent.SoldierPath, ArmyContent.BuildSoldier);
    }

    // a burst of gold sparks over a building as it is built; the copy removes itself when done
    static SceneObject BuildParticle() => Templates.Create("BuildingBuildParticle", o =>
    {
        o.Layer = MetaShapes.Layer;
        var particles = o.AddComponent<ParticleSystem>();
        particles.Loop = false;
        particles.Duration = 0.6f;
        particles.StartLifetime = 0.8f;
        particles.StartSpeed = 6f;
        particles.StartSize = 0.35f;
        particles.StartColor = new Color(1f, 0.84f, 0.25f);
        particles.EmissionRate = 0f;
        particles.Bursts = [new ParticleBurst(0f, 30)];
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 1.2f;
        particles.GravityModifier = 1f;
        particles.StopAction = ParticleStopAction.Destroy;
    });
}
