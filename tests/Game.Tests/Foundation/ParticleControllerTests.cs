/*
 * Checks that ParticleController passes a new colour or material on to its particle system. The
 * controller uses the system it was given, or else the one on its own object, and with neither
 * both changes do nothing.
 */
using _game.ParticlePooling.Classes;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Foundation;

public class ParticleControllerTests : GameTest
{
    [Fact]
    public void ANewColourTintsParticlesEmittedFromThenOn()
    {
        var o = new SceneObject("sparks");
        var ps = o.AddComponent<ParticleSystem>();
        // Keeps the system from starting by itself, so the only particles are the five emitted
        // here.
        ps.PlayOnAwake = false;
        var controller = o.AddComponent<ParticleController>(); // finds the system beside it
        ps.Emit(2);

        var red = new Color(1f, 0.1f, 0.1f);
        controller.ChangeColor(red);
        ps.Emit(3);

        Assert.Equal(red, ps.StartColor);
        // A particle takes its colour when it is emitted, so the first two stay white after the
        // change.
        var colours = ps.Particles.ToArray().Select(p => p.Color).ToList();
        Assert.Equal([Color.White, Color.White, red, red, red], colours);
    }

    [Fact]
    public void ANewMaterialIsWhatTheSystemDrawsWith()
    {
        ParticleController controller = null!;
        ParticleSystem authored = null!;
        // Inside Build the reference is set before the components wake, so the controller finds it
        // already filled and does not take the system beside it.
        World.Build(() =>
        {
            // bound to a system on another object, as a scene may do
            authored = new SceneObject("fx").AddComponent<ParticleSystem>();
            var holder = new SceneObject("holder");
            holder.AddComponent<ParticleSystem>();
            controller = holder.AddComponent<ParticleController>();
            controller.ParticleSystem = authored;
        });
        var fire = new Material(new Color(1f, 0.5f, 0f), "Fire") { Unlit = true };

        controller.ChangeMaterial(fire);

        Assert.Same(authored, controller.ParticleSystem);
        Assert.Same(fire, authored.Material);
        // The holder's own system must stay untouched, which shows that the change went only to
        // the assigned one.
        Assert.Null(controller.Object.GetComponent<ParticleSystem>()!.Material);
    }

    [Fact]
    public void WithoutASystemBothChangesDoNothing()
    {
        // There is no system beside the controller to find, so its reference stays null and both
        // calls must return without an error.
        var controller = new SceneObject("empty").AddComponent<ParticleController>();
        controller.ChangeColor(Color.Red);
        controller.ChangeMaterial(new Material());
        Assert.Null(controller.ParticleSystem);
        Assert.Empty(Errors);
    }
}
