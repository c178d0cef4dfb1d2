using _game.Scripts.Variables;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Foundation;

public class VariableTests
{
    [Fact]
    public void ANewEventCallsOnlyItsEmptyHandler()
    {
        new EventVar().Invoke();
    }

    [Fact]
    public void ListenersAreCalledInOrderOncePerRemainingSubscription()
    {
        var calls = new List<string>();
        var ev = new EventVar();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        ev.AddListener(a);
        ev.AddListener(b);
        ev.AddListener(a);
        ev.RemoveListener(a);
        ev.Invoke();
        Assert.Equal(["a", "b"], calls);

        ev.RemoveListener(a);
        ev.RemoveListener(b);
        ev.RemoveListener(b);
        ev.Invoke(); // back to the empty handler
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void ClearingDropsEveryListener()
    {
        int calls = 0;
        var ev = new EventVar();
        ev.AddListener(() => calls++);
        ev.Clear();
        ev.Invoke();
        Assert.Equal(0, calls);
    }

    [Fact]
    public void MeshAndMaterialVariablesDressARenderer()
    {
        new HeadlessHost();
        var renderer = new SceneObject("r").AddComponent<MeshRenderer>();
        var material = new MaterialVar { Value = new Material(Color.White, "Gold") };
        var mesh = new MeshVar { Value = MeshFactory.Box(), Mat = material };

        mesh.Init(renderer);
        Assert.Same(mesh.Value, renderer.Mesh);
        Assert.Same(material.Value, renderer.Material);
        World.Reset();
    }
}
