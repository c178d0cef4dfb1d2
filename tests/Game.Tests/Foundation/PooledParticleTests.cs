/*
 * Follows particle effects from hand-out back to their template's pool. PooledParticleObject sits
 * beside the particle system and returns the object once the effect has stopped, whether it ran
 * out or was stopped by a call. The tests confirm a return by spawning again and getting the same
 * instance.
 */
using Ironmarch.Engine;
using Tav.ObjectPooling;

namespace Ironmarch.Game.Tests.Foundation;

public class PooledParticleTests : GameTest
{
    /// <summary>A one-shot puff: one burst of short-lived particles, then nothing.</summary>
    static ParticleSystem Puff(SceneObject o)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.1f;
        // With no steady emission, the five particles of the burst at time zero are all there will
        // be, so the effect ends by itself.
        ps.EmissionRate = 0f;
        ps.Bursts = [new ParticleBurst(0f, 5)];
        ps.StartLifetime = 0.2f;
        return ps;
    }

    [Fact]
    public void AStoppedEffectGoesBackToItsTemplatesPool()
    {
        // pooled as particle systems, as the game's effects are
        var template = Templates.Create("Hit", o =>
        {
            Puff(o);
            o.AddComponent<PooledParticleObject>();
        }).GetComponent<ParticleSystem>()!;

        var effect = template.Spawn();
        Host.Frame();
        Assert.True(effect.IsPlaying);
        Assert.True(effect.ParticleCount > 0);

        Assert.True(Host.RunUntil(() => !effect.Object.ActiveSelf, maxFrames: 60));
        // A new copy would appear here if the effect were merely inactive and not among the
        // spares.
        Assert.Same(effect, template.Spawn());
        // handed out again, it plays again and comes back again
        Host.Frame();
        Assert.True(effect.IsPlaying);
        Assert.True(Host.RunUntil(() => !effect.Object.ActiveSelf, maxFrames: 60));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnEffectStoppedByHandReturnsToo()
    {
        var template = Templates.Create("Smoke", o =>
        {
            var ps = Puff(o);
            // Looping at 20 particles a second never runs out, so only the explicit Stop can send
            // this effect back.
            ps.Loop = true;
            ps.EmissionRate = 20f;
            o.AddComponent<PooledParticleObject>();
        }).GetComponent<ParticleSystem>()!;

        var effect = template.Spawn();
        Host.Frames(10);
        Assert.True(effect.Object.ActiveSelf);

        effect.Stop(clear: true);
        Host.Frame();
        Assert.False(effect.Object.ActiveSelf);
        Assert.Same(effect, template.Spawn());
    }

    [Fact]
    public void AnEffectWithoutAPoolMarkerLogsAtStart()
    {
        var loose = new SceneObject("loose");
        Puff(loose);
        // The object was built by hand, not by a pool, so it carries no PoolObject; that is
        // reported as a logged error, not an exception.
        loose.AddComponent<PooledParticleObject>();
        Host.Frame();
        Assert.Equal(["PooledParticle object could not get component PoolObject!"], Errors);
    }
}
