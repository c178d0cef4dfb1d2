/*
 * Checks the life of a particle effect: playing, emitting, pausing, stopping, and handing its
 * particle storage on to other effects. Tests make their systems with Burst, start them by hand
 * and advance time through Host, then read counts, states and particle data. Burst turns the
 * steady rate off, so unless a test changes that, the particle count comes from the burst alone. A
 * system counts as stopped only when its emission has ended and its last particle is gone, and
 * many of the timings below are chosen around that rule.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Rendering;

public class ParticleSystemTests : WorldTest
{
    /// <summary>
    /// Makes a system that stays idle until Play, because PlayOnAwake is off. The burst is set for
    /// time 0, so the first frame after Play already holds all its particles.
    /// </summary>
    static ParticleSystem Burst(string name = "burst", int count = 30, float lifetime = 0.5f, bool loop = false)
    {
        ParticleSystem p = null!;
        // built, so the values are in place before the system is enabled
        World.Build(() =>
        {
            p = new SceneObject(name).AddComponent<ParticleSystem>();
            p.PlayOnAwake = false;
            p.Duration = 1f;
            p.Loop = loop;
            p.StartLifetime = lifetime;
            p.EmissionRate = 0f;
            p.Bursts = [new ParticleBurst(0f, count)];
        });
        return p;
    }

    [Fact]
    public void ABurstPlaysDiesOutAndReportsStoppedOnce()
    {
        var p = Burst();
        int stopped = 0;
        p.Stopped += _ => stopped++;
        Assert.True(p.IsStopped);
        p.Play();
        Host.Frame();
        Assert.Equal(30, p.ParticleCount);
        Assert.True(p.IsPlaying);

        Host.RunFor(0.6f); // particles gone, but the one-second cycle still runs
        Assert.Equal(0, p.ParticleCount);
        Assert.True(p.IsPlaying);
        Assert.Equal(0, stopped);

        // The total is now just over 1.1 s, past the one-second duration, and no particles are
        // left to wait for.
        Host.RunFor(0.5f);
        Assert.True(p.IsStopped);
        Assert.Equal(1, stopped);
        Host.RunFor(1f);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void ALoopingSystemBurstsEveryCycleAndEmitsAtItsRate()
    {
        // A lifetime of 100 s keeps any particle from dying during the run, so the count is a
        // running total: 3 bursts of 5 plus 25 is 40, with one either way for frame rounding.
        var p = Burst(count: 5, lifetime: 100f, loop: true);
        p.EmissionRate = 10f;
        p.Play();
        Host.RunFor(2.5f); // bursts at 0, 1 and 2 s, plus 25 from the rate
        Assert.InRange(p.ParticleCount, 39, 41);
        Assert.True(p.IsEmitting);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StopEndsEmissionAndStoppedFollowsTheLastParticle(bool clear)
    {
        var p = Burst(count: 10, lifetime: 0.5f, loop: true);
        int stopped = 0;
        p.Stopped += _ => stopped++;
        p.Play();
        Host.Frames(3);
        p.Stop(clear: clear);
        Assert.False(p.IsEmitting);
        Assert.Equal(clear ? 0 : 10, p.ParticleCount);
        Host.Frame();
        // A cleared system has nothing left to wait for and reports within a frame. Otherwise the
        // ten particles, only a few frames old, hold the report back.
        Assert.Equal(clear ? 1 : 0, stopped);
        Host.RunFor(0.5f);
        Assert.Equal(1, stopped);
        Assert.True(p.IsStopped);
    }

    [Fact]
    public void RestartClearsAndPlaysFromTheStart()
    {
        var p = Burst(count: 10, lifetime: 5f, loop: true);
        p.Play();
        Host.RunFor(0.5f);
        // Emit adds its particles at once, without a frame, on top of the ten from the burst.
        p.Emit(3);
        Assert.Equal(13, p.ParticleCount);
        // Restart empties the system and sets its time to zero, but the burst only fires when the
        // next frame runs. That is why the count is 0 here and 10 one frame later.
        p.Restart();
        Assert.Equal(0, p.ParticleCount);
        Assert.Equal(0f, p.Time);
        Assert.True(p.IsPlaying);
        Host.Frame();
        Assert.Equal(10, p.ParticleCount);
        p.Clear();
        Assert.Equal(0, p.ParticleCount);
        Assert.True(p.IsEmitting);
    }

    [Fact]
    public void SimulateRunsAheadAndLeavesItPaused()
    {
        var p = Burst(count: 10, lifetime: 1f, loop: false);
        p.StartSpeed = 2f;
        p.Simulate(0.5f);
        Assert.True(p.IsPaused);
        Assert.False(p.IsPlaying);
        Assert.Equal(10, p.ParticleCount);
        // The burst fires at time 0, so after simulating 0.5 s each particle is exactly that old.
        Assert.All(p.Particles.ToArray(), q => Assert.Equal(0.5f, q.Age, 3));
        Host.Frames(5);
        Assert.All(p.Particles.ToArray(), q => Assert.Equal(0.5f, q.Age, 3));
        p.Play(); // resumes
        Host.Frame();
        // Ages carry on from 0.5. A Play that restarted the effect would leave particles only one
        // frame old.
        Assert.All(p.Particles.ToArray(), q => Assert.True(q.Age > 0.5f));
    }

    [Theory]
    [InlineData(ParticleStopAction.Disable)]
    [InlineData(ParticleStopAction.Destroy)]
    public void TheStopActionRunsAfterTheNotification(ParticleStopAction action)
    {
        var p = Burst(lifetime: 0.1f);
        p.Duration = 0.1f;
        p.StopAction = action;
        bool activeWhenNotified = false;
        // The flag starts false, so the test also fails if the handler is never called. Seeing the
        // object still active shows that the action had not run yet.
        p.Stopped += s => activeWhenNotified = s.Object.ActiveSelf;
        p.Play();
        Host.RunFor(0.5f);
        Assert.True(activeWhenNotified);
        if (action == ParticleStopAction.Disable) Assert.False(p.Object.ActiveSelf);
        else Assert.True(p.Object.IsDestroyed);
    }

    [Fact]
    public void HidingTheObjectEndsTheEffectQuietlyAndPlayOnAwakeStartsItAgain()
    {
        var p = Burst(loop: true);
        // Set after the system was built, so it first takes effect when the object is shown again.
        p.PlayOnAwake = true;
        int stopped = 0;
        p.Stopped += _ => stopped++;
        p.Play();
        Host.Frame();
        p.Object.SetActive(false);
        Assert.Equal(0, p.ParticleCount);
        Assert.True(p.IsStopped);
        p.Object.SetActive(true);
        // Playing resumes inside SetActive, without waiting for a frame.
        Assert.True(p.IsPlaying);
        Host.Frame();
        Assert.Equal(30, p.ParticleCount);
        Assert.Equal(0, stopped);
    }

    [Fact]
    public void ChildrenFollowUnlessTold()
    {
        var parent = Burst("parent", loop: true);
        var child = Burst("child", loop: true);
        child.Transform.SetParent(parent.Transform);
        parent.Play();
        Assert.True(child.IsPlaying);
        // Children follow by default, as Play and the later plain Stop show. Passing false leaves
        // the child emitting.
        parent.Stop(withChildren: false);
        Assert.False(parent.IsEmitting);
        Assert.True(child.IsEmitting);
        parent.Stop();
        Assert.False(child.IsEmitting);
    }

    [Fact]
    public void MaxParticlesCapsTheCount()
    {
        var p = Burst(count: 500, lifetime: 5f);
        p.MaxParticles = 50;
        p.Play();
        Host.Frame();
        Assert.Equal(50, p.ParticleCount);
    }

    [Theory]
    [InlineData(Space.Self, 10f)]
    [InlineData(Space.World, 0f)]
    public void LocalParticlesRideWithTheObjectWorldOnesStay(Space space, float expectedWorldX)
    {
        // With one particle, no speed and no shape radius, the particle starts at the object's
        // origin, so any x offset can only come from moving the object.
        var p = Burst(count: 1, lifetime: 5f);
        p.StartSpeed = 0f;
        p.ShapeRadius = 0f;
        p.GravityModifier = 1f;
        p.SimulationSpace = space;
        p.Play();
        Host.Frame();
        p.Transform.Position = new Vector3(10, 0, 0);
        Host.RunFor(0.5f);
        var q = p.Particles[0];
        // Self-space positions are relative to the object and need its transform, while
        // world-space ones are already final.
        var world = space == Space.Self ? p.Transform.TransformPoint(q.Position) : q.Position;
        Assert.Equal(expectedWorldX, world.X, 3);
        Assert.True(q.Velocity.Y < -4f); // half a second of gravity
    }

    [Fact]
    public void SystemsTakingTurnsWithBuffersKeepTheirOwnParticles()
    {
        var a = Burst("a", count: 20, lifetime: 0.3f);
        var b = Burst("b", count: 20, lifetime: 5f);
        a.SimulationSpace = b.SimulationSpace = Space.World;
        // The systems stand 200 units apart, so a particle that ended up in the wrong buffer is
        // plain to see from its x.
        a.Transform.Position = new Vector3(-100f, 0f, 0f);
        b.Transform.Position = new Vector3(100f, 0f, 0f);
        a.Play();
        Host.RunFor(1.1f); // a has stopped, its buffer free for the next burst
        Assert.True(a.IsStopped);
        b.Play();
        Host.Frame();
        a.Play();
        Host.Frame();
        Assert.Equal(20, a.ParticleCount);
        Assert.Equal(20, b.ParticleCount);
        foreach (var p in a.Particles) Assert.True(p.Position.X < -90f, $"a particle of a at {p.Position}");
        foreach (var p in b.Particles) Assert.True(p.Position.X > 90f, $"a particle of b at {p.Position}");

        // hidden while it still has particles: shown again it starts with none of them
        b.Object.SetActive(false);
        // Playing a between hiding and showing b gives it the chance to take the buffer b let go,
        // which b must not then read as its own.
        a.Play();
        b.Object.SetActive(true);
        Assert.Equal(0, b.ParticleCount);
    }

    [Fact]
    public void FreshSystemsBurstOnTheBuffersOfOnesThatHaveFinished()
    {
        List<ParticleSystem> Many(string name)
        {
            var list = new List<ParticleSystem>();
            for (int i = 0; i < 40; i++) list.Add(Burst(name + i, count: 14, lifetime: 0.2f));
            return list;
        }
        // a few bursts at a time, as enemies die in a fight, each system played once
        void PlayAll(List<ParticleSystem> bursts)
        {
            for (int i = 0; i < bursts.Count; i++)
            {
                bursts[i].Play();
                if (i % 4 == 3) Host.Frames(6);
            }
            Host.RunFor(1.2f);
        }
        // The first round lets buffers be created and code paths run once, so that the measured
        // round can work entirely from what is already there.
        PlayAll(Many("first"));
        var next = Many("next"); // the enemies of the next level, never played yet
        // New systems get one frame before measuring, so that their set-up cost is not counted as
        // part of the bursts.
        Host.Frame();
        // This counter only grows and covers the current thread, so the difference is what PlayAll
        // allocated here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayAll(next);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
