namespace Ironmarch.Engine;

/// <summary>Advances every enabled particle system once per frame, after animation.</summary>
internal sealed class ParticleSimulation : ComponentTicker<ParticleSystem>
{
    public ParticleSimulation() : base(static c => ref ((ParticleSystem)c)._systemSlot) { }

    public override SystemOrder Order => SystemOrder.Particles;

    protected override void Advance(ParticleSystem system, float deltaTime) => system.Advance(deltaTime);
}
