/*
 * Builds small scenes from box floors and walls, turns them into walkable grids and checks how
 * agents move on them. A NavSurface builds its grid during the first host frame after it is
 * created, while NavGridBuilder with Navigation.Add does the same by hand, so most tests lay out
 * the scene, step a frame and only then add agents. Expected positions follow from the box sizes:
 * a floor's top is at height 0, and agents are kept about half a unit from edges and walls.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Navigating;

public class NavigationTests : WorldTest
{
    /// <summary>
    /// The box is centred on the given point, so a centre at y -0.5 with height 1 puts the top at
    /// 0. NavWalkable is what makes it a floor; a box without it acts as an obstacle.
    /// </summary>
    static SceneObject Ground(Vector3 centre, Vector3 size, string name = "ground")
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        o.AddComponent<BoxShape>().Size = size;
        o.AddComponent<NavWalkable>();
        return o;
    }

    /// <summary>
    /// Has no NavWalkable, so the builder treats it as something in the way.
    /// </summary>
    static BoxShape Wall(Vector3 centre, Vector3 size)
    {
        var o = new SceneObject("wall");
        o.Transform.Position = centre;
        var box = o.AddComponent<BoxShape>();
        box.Size = size;
        return box;
    }

    static NavSurface Surface()
    {
        var surface = new SceneObject("surface").AddComponent<NavSurface>();
        return surface;
    }

    /// <summary>
    /// High acceleration and turning speed keep start-up effects small, so tests that don't set
    /// their own values can reason from speed alone.
    /// </summary>
    static NavAgent Agent(Vector3 at, float speed = 4f)
    {
        var o = new SceneObject("agent");
        o.Transform.Position = at;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = 20f;
        agent.AngularSpeed = 720f;
        return agent;
    }

    /// <summary>A 20 x 20 floor (top at height 0) with a wall across it that leaves a gap on the +x side.</summary>
    void FloorWithWall()
    {
        Ground(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // The floor also begins at x -10, so there is no way round on that side and the route has
        // to pass x 6.
        Wall(new Vector3(-2, 1, 0), new Vector3(16, 2, 1)); // x from -10 to 6
        Surface();
        Host.Frame();
    }

    [Fact]
    public void AgentWalksAroundAnObstacleToItsGoal()
    {
        FloorWithWall();
        var agent = Agent(new Vector3(0, 0, -5));
        Host.Frame();
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(0, 0, 5)));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPartial);
        // The straight line is 10 units long. Going round the wall's end takes roughly 7.5 + 1 +
        // 7.5 = 16, so anything over 12 means a detour was planned.
        Assert.True(agent.RemainingDistance > 12f, $"the way round is longer than straight through: {agent.RemainingDistance}");

        float widest = float.MinValue;
        // The condition doubles as a check on each step, so a brief cut through the wall fails at
        // once even if the agent later arrives. The path is dropped on arrival, which ends the run
        // within 1200 frames.
        bool arrived = Host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            widest = MathF.Max(widest, p.X);
            // never into the wall (with the agent's radius)
            bool clear = p.X > 6f + 0.45f || MathF.Abs(p.Z) > 0.5f + 0.45f;
            Assert.True(clear, $"agent inside the wall at {p}");
            return !agent.HasPath;
        }, 60 * 20);
        Assert.True(arrived, $"agent did not arrive; at {agent.Transform.Position}");
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(0, 0, 5)) < 0.05f);
        Assert.True(widest > 6.4f, "the agent went round the end of the wall");
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
    }

    [Fact]
    public void AgentNeverLeavesTheWalkableArea()
    {
        Ground(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        Surface();
        Host.Frame();
        var agent = Agent(new Vector3(0, 0, 0), speed: 8f);
        Host.Frame();
        // a destination off the edge: it walks to the edge and stops there
        Assert.True(agent.SetDestination(new Vector3(12, 0, 3)));
        // The refusal leaves the path to the first destination in place, which the agent then
        // follows below.
        Assert.False(agent.SetDestination(new Vector3(40, 0, 3)), "a destination far from any walkable ground is refused");
        Assert.True(agent.PathCorners[^1].X <= 5f);
        for (int i = 0; i < 240; i++)
        {
            Host.Frame();
            var p = agent.Transform.Position;
            // The floor reaches 5 units from its centre and the agent keeps half a unit of that
            // for its own radius.
            Assert.InRange(p.X, -4.5f, 4.5f);
            Assert.InRange(p.Z, -4.5f, 4.5f);
        }
        Assert.True(agent.Transform.Position.X > 4f, $"agent stopped short of the edge: {agent.Transform.Position}");

        // pushed off by someone else while enabled: back on the area at the next frame
        agent.Transform.Position = new Vector3(9, 0, 0);
        Host.Frame();
        Assert.InRange(agent.Transform.Position.X, -4.5f, 4.5f);
    }

    [Fact]
    public void GridsComeAndGoWithTheirHandles()
    {
        Ground(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        Host.Frame();
        // The agent exists before any grid does, so it has to pick one up later without being
        // created again.
        var agent = Agent(Vector3.Zero);
        Host.Frame();
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(3, 0, 0)));

        // No surface is involved here; the grid is built directly and stays in use for as long as
        // its handle is valid.
        var grid = NavGridBuilder.Build(new NavBuildSettings())!;
        var handle = Navigation.Add(grid);
        Assert.True(handle.IsValid);
        Assert.True(agent.SetDestination(new Vector3(3, 0, 0)));
        Assert.True(agent.IsOnNavMesh);
        Host.Frames(10);
        float x = agent.Transform.Position.X;
        Assert.True(x > 0.1f);

        Navigation.Remove(handle);
        // Removing the same handle a second time must do nothing.
        Navigation.Remove(handle);
        Assert.False(handle.IsValid);
        Host.Frames(10);
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);
        // Without a grid the agent drops its path and stays put: ten more frames leave x
        // unchanged.
        Assert.Equal(x, agent.Transform.Position.X, 4);
    }

    [Fact]
    public void StopHoldsTheAgentAndResumeGoesOn()
    {
        Ground(new Vector3(0, -0.5f, 0), new Vector3(30, 1, 10));
        Surface();
        Host.Frame();
        var agent = Agent(new Vector3(-10, 0, 0));
        Host.Frame();
        agent.SetDestination(new Vector3(10, 0, 0));
        Host.Frames(30);
        agent.Stop();
        // Gives the agent time to come to rest before its position is recorded, so the equality
        // below doesn't depend on whether stopping is immediate.
        Host.Frames(30);
        var held = agent.Transform.Position;
        Host.Frames(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.IsStopped);
        // Stop only pauses: the path is kept, which is why Resume needs no new destination.
        Assert.True(agent.HasPath);
        agent.Resume();
        Assert.True(Host.RunUntil(() => !agent.HasPath, 600));
        Assert.Equal(10f, agent.Transform.Position.X, 1);
    }

    [Fact]
    public void SpeedAccelerationStoppingDistanceAndTurning()
    {
        Ground(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 10));
        Surface();
        Host.Frame();
        var agent = Agent(new Vector3(-25, 0, 0), speed: 5f);
        agent.Acceleration = 4f;
        agent.AngularSpeed = 90f;
        agent.StoppingDistance = 2f;
        // Starts a quarter turn away from +x, so the turning rate can be read from the angle that
        // remains.
        agent.Transform.Rotation = Rot.LookRotation(-Vector3.UnitZ); // facing away from the goal
        Host.Frame();
        agent.SetDestination(new Vector3(25, 0, 0));
        Host.RunFor(0.5f);
        // half a second at 4 units/s² from rest: 2 units/s, about half a unit covered
        Assert.Equal(2f, agent.Velocity.Length(), 1);
        // From rest, half of 4 times 0.5 squared is 0.5 units. The range around it leaves room for
        // stepping in whole frames.
        Assert.InRange(agent.Transform.Position.X, -25f + 0.45f, -25f + 0.6f);
        // turning at 90 degrees a second: about 45 degrees turned toward +x
        Assert.InRange(Vec.Angle(agent.Transform.Forward, Vector3.UnitX), 40f, 50f);
        Host.RunFor(2f);
        // After 2.5 seconds acceleration alone would give 10 units/s, so 5 shows the cap.
        Assert.Equal(5f, agent.Velocity.Length(), 2);
        Host.RunFor(15f);
        // The goal is at 25 and the stopping distance is 2, so the agent halts near 23. Those 48
        // units take about 11 seconds, well inside the 17.5 seconds run.
        Assert.InRange(agent.Transform.Position.X, 22.9f, 23.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.InRange(Vec.Angle(agent.Transform.Forward, Vector3.UnitX), 0f, 1f);
    }

    [Fact]
    public void WarpMovesAtOnceAndDropsThePath()
    {
        FloorWithWall();
        var agent = Agent(new Vector3(0, 0, -5));
        Host.Frame();
        agent.SetDestination(new Vector3(0, 0, 5));
        // The height of 1.5 is not kept: the agent lands on the floor below the point, at y 0. A
        // point with no walkable ground near it is refused.
        Assert.True(agent.Warp(new Vector3(-7, 1.5f, 6)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(-7, 0, 6), agent.Transform.Position);
        Assert.False(agent.Warp(new Vector3(100, 0, 100)));
    }

    [Fact]
    public void DisabledAgentStaysWhereItIsAndTakesNoDestination()
    {
        FloorWithWall();
        var agent = Agent(new Vector3(0, 0, -5));
        Host.Frame();
        agent.SetDestination(new Vector3(8, 0, -5));
        // Disabled before any frame has passed since the destination was set, so the agent must
        // not have moved at all.
        agent.Enabled = false;
        Host.Frames(30);
        Assert.Equal(new Vector3(0, 0, -5), agent.Transform.Position);
        Assert.False(agent.SetDestination(new Vector3(8, 0, -5)));
        Assert.False(agent.IsOnNavMesh);
        agent.Enabled = true;
        // Enabling puts the agent back on the grid at once, with no frame in between, but the old
        // path is gone and a new destination is needed.
        Assert.True(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void BuiltGridWidensObstaclesPullsInEdgesAndStepsOverCurbs()
    {
        Ground(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        Wall(new Vector3(0, 1, 0), new Vector3(1, 2, 1));
        Wall(new Vector3(3, 0.1f, 3), new Vector3(1, 0.2f, 1)); // a curb lower than a step
        Host.Frame();
        // With a radius of 0.5, the wall's half width of 0.5 grows to 1.0, so x 0.8 is blocked and
        // 1.2 is open. The floor's edge at 5 moves in to 4.5, which blocks 4.8 and leaves 4.3. The
        // curb's top at 0.2 is low enough to be walked on.
        var grid = NavGridBuilder.Build(new NavBuildSettings { CellSize = 0.25f, AgentRadius = 0.5f })!;
        Assert.NotNull(grid);
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0)));
        Assert.False(grid.IsWalkable(new Vector3(0.8f, 0, 0)));   // within the radius of the wall
        Assert.True(grid.IsWalkable(new Vector3(1.2f, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(3, 0, 3)));      // on the curb
        Assert.False(grid.IsWalkable(new Vector3(4.8f, 0, -2)));  // within the radius of the floor's edge
        Assert.True(grid.IsWalkable(new Vector3(4.3f, 0, -2)));
        Assert.False(grid.IsWalkable(new Vector3(2, 3, 2)));      // far above the floor
    }

    [Fact]
    public void FloorWithoutColliderUsesRendererBoundsAndHighLedgesAreNotClimbed()
    {
        var low = new SceneObject("low");
        low.Transform.Position = new Vector3(-5, -0.5f, 0);
        // The size comes from the scale, as there is no collider to measure. The floor then spans
        // x -10 to 0 with its top at 0, and meets the ledge at x 0.
        low.Transform.LocalScale = new Vector3(10, 1, 10);
        low.AddComponent<MeshRenderer>().Mesh = Mesh.Box;
        low.AddComponent<NavWalkable>();
        Ground(new Vector3(5, 0.5f, 0), new Vector3(10, 1, 10), "ledge"); // its top is one unit higher
        Host.Frame();
        var grid = NavGridBuilder.Build(new NavBuildSettings { AgentRadius = 0.25f })!;
        Navigation.Add(grid);
        Assert.True(grid.IsWalkable(new Vector3(-3, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(3, 1, 0)));
        var corners = new List<Vector3>();
        // A failed search still fills the list with the route to the nearest reachable point,
        // which lies on the low side of the ledge.
        Assert.False(Navigation.FindPath(new Vector3(-3, 0, 0), new Vector3(3, 1, 0), corners), "the ledge is too high to step up");
        Assert.True(corners[^1].X < 0f);
        Assert.True(Navigation.FindPath(new Vector3(-3, 0, 0), new Vector3(-3, 0, 4), corners));
        // The list was reused, so the old corners must have been cleared. The start is not among
        // the corners: a straight walk is just its goal.
        Assert.Equal([new Vector3(-3, 0, 4)], corners);
    }

    [Fact]
    public void WholeWorldGridLeavesAnIslandSurfacesFloorToThatSurface()
    {
        Ground(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), "road");
        var island = new SceneObject("island");
        island.Transform.Position = new Vector3(1000, 0, 0);
        var islandSurface = island.AddComponent<NavSurface>();
        // Limits this surface to the objects below it and claims their floor, so a surface
        // covering the whole world leaves that floor out.
        islandSurface.ChildrenOnly = true;
        // Positioned in world space first and parented afterwards; the checks below count on the
        // grass still lying at x 1000.
        Ground(new Vector3(1000, -0.5f, 0), new Vector3(10, 1, 10), "grass").Transform.SetParent(island.Transform);
        var world = Surface();
        // Both surfaces build in this frame. The road alone is 10 units wide, which is the width
        // expected of the world grid.
        Host.Frame();
        // the island's floor would stretch the road's grid a thousand cells wide
        Assert.Equal(10f, world.Data!.Width * world.Data.CellSize);
        Assert.True(world.Data.IsWalkable(new Vector3(0, 0, 0)));
        Assert.True(islandSurface.Data!.IsWalkable(new Vector3(1000, 0, 0)));
        Assert.False(world.Data.IsWalkable(new Vector3(1000, 0, 0)));
        // a surface that is not children-only claims nothing of what is below it
        islandSurface.ChildrenOnly = false;
        // The grid now covers the road and the grass together, from x -5 to 1005, which is 1010
        // units.
        Assert.True(world.Build());
        Assert.True(world.Data.Width * world.Data.CellSize > 1000f);
    }

    [Fact]
    public void SurfaceBuildsWhenItStartsRebuildsOnRequestAndLeavesWhenDisabled()
    {
        Ground(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var surface = Surface();
        // Creating the surface builds nothing yet, so objects added before the first frame are
        // still included.
        Assert.Equal(0, Navigation.GridCount);
        Host.Frame();
        Assert.Equal(1, Navigation.GridCount);
        var first = surface.Data;
        // Covers x 7 to 17, apart from the first floor, which ends at 5. It enters the grid only
        // when Build is called again.
        Ground(new Vector3(12, -0.5f, 0), new Vector3(10, 1, 10), "more");
        Assert.True(surface.Build());
        // A rebuild replaces the surface's grid; a leftover old one would make this 2.
        Assert.Equal(1, Navigation.GridCount);
        Assert.NotSame(first, surface.Data);
        Assert.True(Navigation.SamplePosition(new Vector3(14, 0, 0), 0.1f, out _));
        surface.Enabled = false;
        Assert.Equal(0, Navigation.GridCount);
        // The grid returns at once, without waiting for a frame.
        surface.Enabled = true;
        Assert.Equal(1, Navigation.GridCount);
    }

    [Fact]
    public void ChasingAMovingTargetEveryStepFollowsIt()
    {
        FloorWithWall();
        var agent = Agent(new Vector3(-8, 0, -6), speed: 6f);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(-8, 0, 6);
        Host.Frame();
        // Over 480 frames the target drifts 4.8 units, from x -8 to -3.2, on the far side of the
        // wall. The agent has to go round by x 6 and come back while its destination is replaced
        // each frame, so setting a destination must not cost it its speed or progress.
        for (int i = 0; i < 60 * 8; i++)
        {
            target.Transform.Position += new Vector3(0.01f, 0, 0);
            if (agent.IsOnNavMesh) agent.SetDestination(target.Transform.Position);
            Host.Frame();
        }
        // Half a unit allows for the agent trailing a target that keeps moving.
        Assert.True(Vector3.Distance(agent.Transform.Position, target.Transform.Position) < 0.5f,
            $"agent at {agent.Transform.Position}, target at {target.Transform.Position}");
    }
}
