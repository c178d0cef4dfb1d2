/*
 * Checks the state and scene-load handling that ManagerBase gives a manager, through a small
 * FlowManager that records the name of each scene it hears loading. FlowManager.I returns the one
 * in the scene or makes one that outlives scene changes, so the tests hold on to references to
 * tell the two apart.
 */
using Ironmarch.Engine;
using Managers;

namespace Ironmarch.Game.Tests.Foundation;

public class ManagerBaseTests : GameTest
{
    public enum Phase { INIT, RUNNING, DONE }

    public sealed class FlowManager : ManagerBase<FlowManager, Phase>
    {
        public readonly List<string> Loads = new();

        protected override void OnSceneLoaded(Scene scene, SceneLoadMode mode)
        {
            // The base handler runs first, and the override then only records the name.
            base.OnSceneLoaded(scene, mode);
            Loads.Add(scene.Name);
        }
    }

    [Fact]
    public void EverySetStateRaisesTheChangeEventEvenWhenTheStateIsUnchanged()
    {
        var manager = FlowManager.I;
        Assert.Equal(Phase.INIT, manager.state);
        manager.SetState(Phase.RUNNING); // no subscriber: only stored
        Assert.Equal(Phase.RUNNING, manager.state);

        var seen = new List<Phase>();
        manager.OnStateChange += () => seen.Add(manager.state);
        // The first INIT is a change from RUNNING and the second is not, yet both raise the event.
        // The handler reads manager.state, so the new state must be stored before the event goes
        // out.
        manager.SetState(Phase.INIT);
        manager.SetState(Phase.INIT);
        manager.SetState(Phase.DONE);

        Assert.Equal([Phase.INIT, Phase.INIT, Phase.DONE], seen);
    }

    [Fact]
    public void AManagerInTheSceneHearsItsOwnLoadAndAKeptOneHearsEveryLaterLoad()
    {
        Scenes.Register(1, "Gameplay", _ => new SceneObject("Managers").AddComponent<FlowManager>());
        Scenes.Register(2, "Other", _ => { });
        Scenes.LoadNow(1);
        var inScene = FlowManager.I;
        Assert.Equal(["Gameplay"], inScene.Loads);

        Scenes.LoadNow(2);
        var created = FlowManager.I; // none in this scene: made and kept
        Scenes.LoadNow(1);
        Scenes.LoadNow(2);

        // The kept manager is made after scene 2 has loaded, so it misses that load and hears only
        // the next two. The one built into scene 1 hears nothing after its own load.
        Assert.Equal(["Gameplay"], inScene.Loads);
        Assert.Equal(["Gameplay", "Other"], created.Loads);
    }

    [Fact]
    public void ADisabledManagerHearsNoLoad()
    {
        Scenes.Register(1, "Gameplay", _ => { });
        var manager = FlowManager.I;
        // Disabling must stop the load notices, and enabling must bring them back without
        // replaying the missed one.
        manager.Enabled = false;
        Scenes.LoadNow(1);
        Assert.Empty(manager.Loads);

        manager.Enabled = true;
        Scenes.LoadNow(1);
        Assert.Equal(["Gameplay"], manager.Loads);
    }
}
