/*
 * Exercises the moving and cutting props of the road: jump pads, bridge edges, moving bridges, the
 * money strip, the road gap cutter and the navigation baker. Each test loads a road scene,
 * instantiates a prop from its template and steps the headless host, then compares positions with
 * values worked out from the elapsed time. Pad and Member supply a pad with linear half-second
 * curves and a bare physics body standing in for a crowd member. Most checks depend on frames run
 * since the prop was created, so extra frames between steps shift the expected numbers.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Runner;

public class RoadPropTests : LevelTest
{
    /// <summary>
    /// Half a second each way on linear curves makes heights easy to work out: a throw of 3 rises 6
    /// units a second.
    /// </summary>
    JumpArea Pad(Vector3 at)
    {
        var pad = World.Instantiate(Templates.Get(LevelTemplates.JumpAreaPath)!, at, Quaternion.Identity).GetComponent<JumpArea>()!;
        pad.goingUpTime = 0.5f;
        pad.goingDownTime = 0.5f;
        pad.goingUpCurve = Ease.Linear;
        pad.goingDownCurve = Ease.Linear;
        return pad;
    }

    /// <summary>
    /// The layer and the tag are set separately because the props look at different ones: the pad
    /// test varies the layer, the bridge test the tag.
    /// </summary>
    static SceneObject Member(Vector3 at, int layer = Layers.Character)
    {
        var o = new SceneObject("Member") { Layer = layer, Tag = "Character" };
        o.Transform.Position = at;
        o.AddComponent<SphereShape>().Radius = 0.4f;
        // Kinematic, so gravity does not move the body and any change of height comes from the
        // prop under test.
        o.AddComponent<PhysicsBody>().IsKinematic = true;
        return o;
    }

    [Fact]
    public void AJumpPadThrowsMembersThreeUpAndTheCrowdJumpsUntilTheFirstLands()
    {
        LoadRoadScene(() => new SceneObject("Crowd").AddComponent<Spawner>());
        var spawner = All<Spawner>()[0];
        Pad(new Vector3(0, 0, 10));
        Host.Frame();
        var low = Member(new Vector3(-1, 0, 10));
        // Starts well away from the pad and one unit up, so that it can be thrown later than the
        // first member and from another height.
        var high = Member(new Vector3(1, 1, 40));
        Host.RunFor(0.1f);
        Assert.True(spawner.isJumping);
        // The second throw begins about a tenth of a second after the first, while the crowd is
        // already jumping.
        high.Transform.Position = new Vector3(1, 1, 10);
        Host.RunFor(0.1f);
        // the crowd runs on: neither lands on the pad again
        low.Transform.Position = new Vector3(-1, low.Transform.Position.Y, 30);
        high.Transform.Position = new Vector3(1, high.Transform.Position.Y, 30);

        float top = 0f, topHigh = 0f;
        // Samples both heights every frame and stops as soon as the crowd's flag drops, which
        // marks the first landing.
        Host.RunUntil(() =>
        {
            top = Math.Max(top, low.Transform.Position.Y);
            topHigh = Math.Max(topHigh, high.Transform.Position.Y);
            return !spawner.isJumping;
        }, 200);
        Assert.Equal(3f, top, 0.05f);
        Assert.Equal(0f, low.Transform.Position.Y, 0.01f);
        // the second jumper is still in the air when the crowd's jump ends
        Assert.True(high.Transform.Position.Y > 0.5f);
        Host.RunFor(0.8f);
        // The throw adds 3 to the height the member started from, so 1 becomes 4, yet the landing
        // is at 0 and not back at 1.
        Assert.Equal(4f, topHigh, 0.3f);
        Assert.Equal(0f, high.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void OnlyTheCrowdsLayerJumps()
    {
        LoadRoadScene();
        Pad(Vector3.Zero);
        Host.Frame();
        var other = Member(Vector3.Zero, Layers.Default);
        Host.RunFor(0.5f);
        Assert.Equal(0f, other.Transform.Position.Y);
    }

    [Fact]
    public void AMemberBesideTheBridgePlankFallsAndDiesATenthOfASecondLater()
    {
        LoadRoadScene();
        World.Instantiate(Templates.Get(LevelTemplates.BridgeEdgePath)!, new Vector3(0, 0, 10), Quaternion.Identity);
        Host.Frame();
        var onPlank = Member(new Vector3(0, 0, 30)).AddComponent<CharacterBody>();
        var beside = Member(new Vector3(-3.5f, 0, 30)).AddComponent<CharacterBody>();
        var untagged = Member(new Vector3(3.5f, 0, 30));
        untagged.Tag = "Untagged";
        var plain = untagged.AddComponent<CharacterBody>();
        Host.Frame();
        // The members were created 20 units past the bridge and are moved onto it only after a
        // frame has run, so they enter its shapes rather than start inside them.
        foreach (var m in new[] { onPlank, beside, plain }) m.Transform.Position += new Vector3(0, 0, -20);
        Host.RunFor(0.06f);
        // Only about 0.06 seconds have passed since the contact, less than the tenth of a second
        // before death; the next check comes at about 0.16.
        Assert.False(beside.isDead);
        Host.RunFor(0.1f);
        Assert.True(beside.isDead);
        Assert.False(onPlank.isDead);
        Assert.False(plain.isDead);
        Host.RunFor(3f);
        // The fallen member ends 10 below the road and 4 further on than the z of 10 where it
        // stepped off.
        Assert.Equal(-10f, beside.Transform.Position.Y, 0.1f);
        Assert.Equal(14f, beside.Transform.Position.Z, 0.1f);
    }

    [Fact]
    public void TheCameraShakeFadesOutOncePerPad()
    {
        LoadRoadScene();
        var pad = Pad(Vector3.Zero);
        var view = new SceneObject("View").AddComponent<VirtualCamera>();
        var noise = view.Object.AddComponent<CameraNoise>();
        Kestrel.CameraTransition.CameraTransition.I.mainVCam = view;
        pad.ShakeCam(2f, 0.5f);
        Host.RunFor(0.1f);
        // The shake starts at 2 and fades over half a second, so a fifth of the way through it is
        // weaker but not yet gone.
        Assert.InRange(noise.AmplitudeGain, 1f, 2f);
        Host.RunFor(0.6f);
        Assert.Equal(0f, noise.AmplitudeGain);
        // The same pad is asked again after its shake has ended, and the noise stays at zero: a
        // pad shakes the camera once.
        pad.ShakeCam(2f, 0.5f);
        Host.RunFor(0.1f);
        Assert.Equal(0f, noise.AmplitudeGain);
    }

    [Fact]
    public void BridgesAndTheMoneyStripKeepMoving()
    {
        LoadRoadScene();
        var bridge = World.Instantiate(Templates.Get(LevelTemplates.MovingBridgePath)!).GetComponent<MovingBridge>()!;
        bridge.range = 4f;
        var parts = World.Instantiate(Templates.Get(LevelTemplates.TripleBridgePath)!).GetComponentsInChildren<TripleBridgeParts>();
        var money = World.Instantiate(Templates.Get(LevelTemplates.MoneyFlowPath)!).GetComponentInChildren<MoneyFlow>()!;
        float moneyStart = money.Transform.LocalPosition.Y;
        Host.Frame();

        Host.RunFor(1f);
        Assert.Equal(2f, bridge.Transform.LocalPosition.X, 0.1f);
        // the second part waits half a second at -3 before it slides
        Assert.Equal(-3f + 6f * (1f / 3f), parts[0].Transform.LocalPosition.X, 0.1f);
        Assert.Equal(-3f + 6f * (0.5f / 3f), parts[1].Transform.LocalPosition.X, 0.1f);
        // The strip moves down 20 units a second: 20 after one second and 110 after five and a
        // half.
        Assert.Equal(moneyStart - 20f, money.Transform.LocalPosition.Y, 0.5f);
        Host.RunFor(2f);
        Assert.Equal(2f, bridge.Transform.LocalPosition.X, 0.1f);
        Host.RunFor(2.5f);
        // At 5.5 seconds the first part has spent 3 seconds going out and 2.5 coming back, which
        // puts it at 3 - 5 = -2.
        Assert.Equal(3f - 6f * (2.5f / 3f), parts[0].Transform.LocalPosition.X, 0.15f);
        Assert.Equal(moneyStart - 110f, money.Transform.LocalPosition.Y, 1f);
    }

    [Fact]
    public void TheGapCutterFindsTheNearestRoadAndCutsTheGapAfterTwoSeconds()
    {
        LoadRoadScene();
        var near = World.Instantiate(Templates.Get(LevelTemplates.RoadPath)!, new Vector3(0, -0.5f, 0), Quaternion.Identity);
        // The gap at z 10 is 10 units from the near road's origin and 39.9 from this one's, so the
        // choice is clear.
        var far = World.Instantiate(Templates.Get(LevelTemplates.RoadPath)!, new Vector3(0, -0.5f, 49.9f), Quaternion.Identity);
        var gap = World.Instantiate(Templates.Get(LevelTemplates.RoadGapPath)!, new Vector3(0, 0, 10), Quaternion.Identity).GetComponent<RoadMeshSlicer>()!;
        Host.Frame();
        Assert.Same(near, gap.objectToCut);
        Host.RunFor(1.9f);
        // The target is chosen at once but the cut waits, so the whole road is still showing just
        // before two seconds.
        Assert.True(near.ActiveSelf);

        Host.RunFor(0.3f);
        // the road and both side strips are cut: each leaves a part before and a part after the gap
        Assert.False(near.ActiveSelf);
        Assert.True(far.ActiveSelf);
        Assert.Equal(3, gap.objectsToCut.Count);
        // Keeps the visible road pieces only: the cut road is inactive, the far road is left out
        // by reference, and the name prefix drops the side strips.
        var shown = All<MeshRenderer>().Where(r => r.Object.ActiveInHierarchy && r.Name.StartsWith("Road", StringComparison.Ordinal) && r.Object != far).ToList();
        Assert.Equal(2, shown.Count);
        // Adds the middle of each piece's mesh bounds to its position, as the bounds are local to
        // the mesh, and asks that neither piece is centred within 3 units of the gap.
        Assert.All(shown, r => Assert.True(Math.Abs((r.Mesh!.Bounds.Min.Z + r.Mesh.Bounds.Max.Z) / 2f + r.Transform.Position.Z - 10f) > 3f));
    }

    [Fact]
    public void WithoutARoadOrWhenTheSidesStayWhole()
    {
        LoadRoadScene();
        var gap = World.Instantiate(Templates.Get(LevelTemplates.RoadGapPath)!).GetComponent<RoadMeshSlicer>()!;
        Assert.Null(gap.FindClosestRoad(gap.Transform));

        var road = World.Instantiate(Templates.Get(LevelTemplates.RoadPath)!, new Vector3(0, -0.5f, 0), Quaternion.Identity);
        gap.objectToCut = road;
        gap.dontSliceRoadSides = true;
        gap.CutRoad(Vector3.UnitZ);
        Assert.Single(gap.objectsToCut);
        var sides = All<MeshRenderer>().Where(r => r.Name.StartsWith("Side", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, sides.Count);
        // The uncut sides are taken out of the road's hierarchy, so switching the road off does
        // not hide them with it.
        Assert.All(sides, s => Assert.Null(s.Transform.Parent));
    }

    [Fact]
    public void TheBakerBuildsAWalkableGridOfEachSurface()
    {
        LoadRoadScene();
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxShape>().Size = new Vector3(10, 1, 10);
        ground.AddComponent<NavWalkable>();
        // A box one unit high centred at -0.5 has its top at y 0, which is where the sample point
        // is taken.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var surface = new SceneObject("Surface").AddComponent<NavSurface>();
        // With the automatic build off, Data stays null until Bake runs, so the grid can only come
        // from the baker.
        surface.BuildOnStart = false;
        var baker = new SceneObject("Baker").AddComponent<NavigationBaker>();
        baker.surfaces.Add(surface);
        Host.Frame();
        Assert.Null(surface.Data);
        baker.Bake();
        Assert.NotNull(surface.Data);
        Assert.True(Navigation.SamplePosition(new Vector3(1, 0, 1), 1f, out _));
    }
}
