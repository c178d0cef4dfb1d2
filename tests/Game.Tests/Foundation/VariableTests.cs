/*
 * Checks that an event variable calls its listeners in subscription order and copes with having
 * none, and that mesh, material and sprite variables hand their value to a renderer through Init.
 * The renderer tests create a HeadlessHost before the first SceneObject and end with World.Reset,
 * because they work on the engine's world directly; the event tests need neither.
 */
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
        // The list is now a, b, a. One removal must take off a single a, and the expected order a,
        // b shows that the last one goes; dropping the first would give b, a.
        ev.AddListener(a);
        ev.RemoveListener(a);
        ev.Invoke();
        Assert.Equal(["a", "b"], calls);

        ev.RemoveListener(a);
        ev.RemoveListener(b);
        // By now b is gone, so this removal finds nothing and must leave the event callable.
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
        // The mesh variable carries the material variable in Mat, so the single Init below sets
        // both on the renderer.
        var mesh = new MeshVar { Value = MeshFactory.Box(), Mat = material };

        mesh.Init(renderer);
        Assert.Same(mesh.Value, renderer.Mesh);
        Assert.Same(material.Value, renderer.Material);
        World.Reset();
    }

    [Fact]
    public void LineAndSpriteVariablesDressTheirRenderers()
    {
        new HeadlessHost();
        var line = new SceneObject("beam").AddComponent<LineRenderer>();
        var laser = new MaterialVar { Value = new Material(Color.Red, "Laser") };
        laser.Init(line);
        Assert.Same(laser.Value, line.Material);
        new MaterialVar().Init(line); // an empty variable leaves the line in its plain colours
        Assert.Null(line.Material);

        var quad = new SceneObject("icon").AddComponent<SpriteQuad>();
        var coin = new SpriteVar { Value = SpriteRegistry.Get("coin") };
        coin.Init(quad);
        Assert.Same(coin.Value, quad.Sprite);
        Assert.Equal("coin", quad.SpriteName);
        World.Reset();
    }
}
