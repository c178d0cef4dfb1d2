using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Navigating;

/// <summary>A grid built again from the same scene (the next load of a level) is the one already made; any change to what it is made of builds it anew.</summary>
public class NavBakeTests : WorldTest
{
    static void Box(Vector3 centre, Vector3 size, bool walkable)
    {
        var o = new SceneObject(walkable ? "ground" : "wall");
        o.Transform.Position = centre;
        o.AddComponent<BoxShape>().Size = size;
        if (walkable) o.AddComponent<NavWalkable>();
    }

    /// <summary>A 20 x 20 floor (top at height 0) with a wall across it from x -10 to 6 at z 0, as changed by <paramref name="change"/>.</summary>
    NavGrid Build(string change = "")
    {
        Box(new Vector3(0, -0.5f, 0), change == "floor grown" ? new Vector3(30, 1, 30) : new Vector3(20, 1, 20), walkable: true);
        Box(new Vector3(-2, 1, change == "wall moved" ? 5 : 0), new Vector3(16, 2, 1), walkable: false);
        if (change == "wall added") Box(new Vector3(0, 1, -5), new Vector3(4, 2, 1), walkable: false);
        var surface = new SceneObject("surface").AddComponent<NavSurface>();
        if (change == "wider agents") surface.AgentRadius = 1.5f;
        Host.Frame();
        Assert.NotNull(surface.Data);
        return surface.Data!;
    }

    [Fact]
    public void TheSameSceneBuiltAgainTakesTheGridAlreadyMade()
    {
        var first = Build();
        Restart();
        var again = Build();
        Assert.Same(first, again);
        Assert.False(again.IsWalkable(new Vector3(0, 0, 0)));
        Assert.True(again.IsWalkable(new Vector3(0, 0, 5)));
    }

    [Theory]
    [InlineData("wall moved", 0f, 5f, false)]
    [InlineData("wall moved", 0f, 0f, true)]
    [InlineData("wall added", 0f, -5f, false)]
    [InlineData("floor grown", 12f, 12f, true)]
    [InlineData("wider agents", 0f, 1.75f, false)]
    public void AChangeToWhatTheGridIsMadeOfBuildsItAnew(string change, float x, float z, bool walkable)
    {
        var first = Build();
        Restart();
        var changed = Build(change);
        Assert.NotSame(first, changed);
        Assert.Equal(walkable, changed.IsWalkable(new Vector3(x, 0, z)));
    }

    [Fact]
    public void AGridWhoseCellsWereChangedIsNotTakenAgain()
    {
        var first = Build();
        first.SetCell(first.Width / 2, 2, false, 0f);
        Restart();
        var again = Build();
        Assert.NotSame(first, again);
        Assert.True(again.IsWalkable(again.Width / 2, 2));
    }
}
