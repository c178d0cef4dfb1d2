/*
 * Checks the point, width and colour data of lines and trails through component values, without
 * drawing anything. Each test adds a component to a new SceneObject. The line tests read results
 * back at once, whereas the trail test moves its object between Host frames, since points are
 * recorded and aged as frames run.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Rendering;

public class LineAndTrailTests : WorldTest
{
    [Fact]
    public void LinePointsGrowShrinkAndRefuseBadIndices()
    {
        var line = new SceneObject("laser").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(1, 2, 3));
        line.SetPosition(1, new Vector3(4, 5, 6));
        Assert.Equal(new Vector3(4, 5, 6), line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
        line.SetPositions([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        Assert.Equal(3, line.PositionCount);
        // UnitX held index 1 before this shrink, so the zero read after regrowing shows that
        // dropped points do not come back.
        line.PositionCount = 1;
        Assert.Equal(1, line.Positions.Length);
        line.PositionCount = 2;
        Assert.Equal(Vector3.Zero, line.GetPosition(1)); // a regrown point starts at the origin
    }

    [Fact]
    public void LocalSpacePointsFollowTheObject()
    {
        var line = new SceneObject("aim").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(0, 1, 0);
        line.Transform.LocalScale = new Vector3(2, 2, 2);
        line.SetPositions([Vector3.Zero, Vector3.UnitZ]);
        // Local (0, 0, 1) is scaled by 2 to (0, 0, 2), then moved by (0, 1, 0).
        Assert.Equal(new Vector3(0, 1, 2), line.WorldPosition(1));
    }

    [Fact]
    public void WidthsAndColoursBlendFromStartToEnd()
    {
        var line = new SceneObject("beam").AddComponent<LineRenderer>();
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;
        line.WidthMultiplier = 2f;
        // Halfway between 0.2 and 0.6 is 0.4, and the multiplier of 2 makes it 0.8.
        Assert.Equal(0.8f, line.WidthAt(0.5f), 4);
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue.WithAlpha(0f);
        var mid = line.ColorGradient.Evaluate(0.5f);
        Assert.Equal(0.5f, mid.R, 3);
        Assert.Equal(0.5f, mid.B, 3);
        Assert.Equal(0.5f, mid.A, 3);
        Assert.Equal(Color.Red, line.StartColor);
    }

    [Fact]
    public void GradientKeysAreSortedAndHeldPastTheEnds()
    {
        var g = new Gradient();
        // The colour keys are given out of order on purpose. Time 0.5 lies midway between 0.2 and
        // 0.8, so red has faded to half there, while the lone alpha key holds at every time
        // sampled.
        g.SetKeys([new(Color.Green, 0.8f), new(Color.Red, 0.2f)], [new(0.5f, 0.5f)]);
        Assert.Equal(Color.Red.WithAlpha(0.5f), g.Evaluate(0f));
        Assert.Equal(Color.Green.WithAlpha(0.5f), g.Evaluate(1f));
        Assert.Equal(0.5f, g.Evaluate(0.5f).R, 3);
        Assert.Equal(0.5f, g.Evaluate(0.9f).A);
    }

    [Fact]
    public void ACopiedLineHasItsOwnPointsAndGradient()
    {
        var line = new SceneObject("laser").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.One, Vector3.UnitY]);
        var copy = World.Instantiate(line);
        copy.SetPosition(0, Vector3.Zero);
        // StartColor goes through the gradient, so a gradient shared with the source would turn
        // the source black too.
        copy.StartColor = Color.Black;
        Assert.Equal(Vector3.One, line.GetPosition(0));
        Assert.Equal(Color.White, line.StartColor);
        Assert.Equal(2, copy.PositionCount);
    }

    [Fact]
    public void ATrailRecordsMovementAndForgetsOldPoints()
    {
        var trail = new SceneObject("hammer").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.1f;
        Host.Frames(5); // standing still: one point
        Assert.Equal(1, trail.PositionCount);
        // One step of 0.06 is shorter than the minimum distance of 0.1, so it takes two steps,
        // 0.12, to earn a new point.
        for (int i = 1; i <= 30; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.06f, 0, 0);
            Host.Frame();
        }
        // a point every other frame, over the last half second only
        Assert.InRange(trail.PositionCount, 13, 16);
        Assert.True(trail.GetPosition(0).X > 0f); // the point where it stood has aged out
        Assert.All(Enumerable.Range(0, trail.PositionCount), i => Assert.True(trail.AgeOf(i) < 0.5f));

        trail.Emitting = false;
        // 0.6 s outlasts the trail's 0.5 s, so with emission off the last point ages out as well.
        Host.RunFor(0.6f);
        Assert.Equal(0, trail.PositionCount);
        trail.Emitting = true;
        Host.Frame();
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }
}
