using Ironmarch.Engine;
using Tav.ObjectPooling;

namespace Ironmarch.Game.Tests.Foundation;

public class PooledParticleTests : GameTest
{
    public sealed class Sparks : ParticleSystemSeam
    {
        public void Finish() => RaiseStopped();
    }

    [Fact]
    public void AStoppedEffectGoesBackToItsTemplatesPool()
    {
        // pooled as particle systems, as the game's effects are
        var template = Templates.Create("Hit", o =>
        {
            o.AddComponent<Sparks>();
            o.AddComponent<PooledParticleObject>();
        }).GetComponent<ParticleSystemSeam>()!;

        var effect = template.Spawn();
        Host.Frame();
        ((Sparks)effect).Finish();

        Assert.False(effect.Object.ActiveSelf);
        Assert.Same(effect, template.Spawn());
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnEffectWithoutAPoolMarkerLogsAtStart()
    {
        var loose = new SceneObject("loose");
        loose.AddComponent<Sparks>();
        loose.AddComponent<PooledParticleObject>();
        Host.Frame();
        Assert.Equal(["PooledParticle object could not get component PoolObject!"], Errors);
    }
}
