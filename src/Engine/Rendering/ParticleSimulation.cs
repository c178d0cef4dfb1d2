namespace Ironmarch.Engine;

/// <summary>Advances every enabled particle system once per frame, after animation.</summary>
internal sealed class ParticleSimulation : ComponentTicker<ParticleSystem>
{
    public ParticleSimulation() : base(static c => ref ((ParticleSystem)c)._systemSlot) { }

    public override int Order => 110;

    protected override void Advance(ParticleSystem system, float deltaTime) => system.Advance(deltaTime);
}
