/*
 * Checks how the crowd's anchor follows the road, turns at corners and keeps the crowd within
 * bounds, and how the camera helpers track it. RoadFollow turns the anchor over time while
 * MovementController keeps the matching compass direction, so the two are checked together. The
 * crowd tests place the root or its members by hand and run a frame, after which the controller
 * has corrected or read those positions. The camera tests need no crowd and set their fields
 * directly.
 */
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.RunnerTemplate;

namespace Ironmarch.Game.Tests.Runner;

public class RoadTests : CrowdTest
{
    /// <summary>
    /// Brings any angle into the range from 0 up to 360, so -90 reads as 270 and equal headings
    /// compare equal.
    /// </summary>
    static float Yaw(Transform t) => ((t.EulerAngles.Y % 360f) + 360f) % 360f;

    [Fact]
    public void TwoCornersDuringOneTurnEndOnAHalfTurnAndTheRoadDirectionFollows()
    {
        BuildCrowd();
        var follow = Anchor.GetComponent<RoadFollow>()!;
        follow.Rotate(MovementController.Direction.Right);
        Host.RunFor(1f);
        // Comes while the first turn is still running. The second quarter must be added to the
        // first turn's end, not to the angle reached so far, or the anchor would stop short of
        // 180.
        follow.Rotate(MovementController.Direction.Right);
        Host.RunFor(2f);
        Assert.Equal(180f, Yaw(Anchor), 2);
        Assert.Equal(MovementController.Direction.Back, Crowd.movementController!.currentDir);

        // Forward is not a turn, so it is refused by name of the argument, and the heading checked
        // below shows that nothing was started before the throw.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => follow.Rotate(MovementController.Direction.Forward));
        Assert.Equal("dir", error.ParamName);
        Host.RunFor(0.5f);
        Assert.Equal(180f, Yaw(Anchor), 2);
    }

    [Theory]
    [InlineData(MovementController.Direction.Forward, MovementController.Direction.Left, MovementController.Direction.Left)]
    [InlineData(MovementController.Direction.Forward, MovementController.Direction.Right, MovementController.Direction.Right)]
    [InlineData(MovementController.Direction.Right, MovementController.Direction.Left, MovementController.Direction.Forward)]
    [InlineData(MovementController.Direction.Right, MovementController.Direction.Right, MovementController.Direction.Back)]
    [InlineData(MovementController.Direction.Left, MovementController.Direction.Left, MovementController.Direction.Back)]
    [InlineData(MovementController.Direction.Back, MovementController.Direction.Right, MovementController.Direction.Left)]
    [InlineData(MovementController.Direction.Back, MovementController.Direction.Back, MovementController.Direction.Back)]
    public void ATurnGivesTheNextCompassDirection(MovementController.Direction from, MovementController.Direction turn, MovementController.Direction to)
    {
        var movement = Build<MovementController>("Movement");
        movement.currentDir = from;
        movement.FindDirection(turn);
        Assert.Equal(to, movement.currentDir);
    }

    [Fact]
    public void TheRootStaysWithinFourOfTheAnchorAndAMemberOutAtTheSideFlagsThatWall()
    {
        BuildCrowd(savedCount: 1);
        Host.RunFor(3.2f);
        var movement = Crowd.movementController!;
        Crowd.Transform.Position = new Vector3(5f, 0f, 0f);
        Host.Frame();
        // The anchor is at x 0, so a root pushed out to 5 is pulled back to 4 in one frame.
        Assert.Equal(4f, Crowd.Transform.Position.X, 3);

        Crowd.Transform.Position = Vector3.Zero;
        // The root is back in the middle, so the flag can only come from this member's own
        // position near the left edge.
        Crowd.activeObjects[1].Transform.Position = new Vector3(-4.7f, 0f, 0f);
        Host.Frame();
        Assert.True(movement.isLeftWall);
        Assert.False(movement.isRightWall);
    }

    [Fact]
    public void OverAJumpPadTheAnchorRidesAtTheMembersMeanHeight()
    {
        BuildCrowd(savedCount: 2);
        Host.RunFor(3.2f);
        Crowd.isJumping = true;
        float[] heights = [0f, 3f, 3f];
        for (int i = 0; i < 3; i++)
        {
            var t = Crowd.activeObjects[i].Transform;
            t.Position = t.Position with { Y = heights[i] };
        }
        Host.Frame();
        // The mean of 0, 3 and 3 is 2. Once the jump ends, the anchor returns to exactly 0 in the
        // next frame, whatever heights the members still have.
        Assert.Equal(2f, Anchor.Position.Y, 3);
        Crowd.isJumping = false;
        Host.Frame();
        Assert.Equal(0f, Anchor.Position.Y);
    }

    [Fact]
    public void TheFollowCameraClosesItsSpeedShareOfTheGapAndTurnsAtMostItsStep()
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        var cam = new SceneObject("Cam");
        var follow = Build<_crowd.Scripts.Managers.CameraManager>("Follow");
        follow.Spawner = target.Transform;
        follow._followSpeed = 0.5f;
        follow._camRotation = new Vector3(0f, 30f, 0f);
        Host.Frame();
        // Both references are static, so they are shared by every CameraManager and stay set until
        // replaced.
        _crowd.Scripts.Managers.CameraManager._cam = cam.Transform;
        _crowd.Scripts.Managers.CameraManager._target = target.Transform;
        follow.FollowFunction();
        // A follow speed of 0.5 closes half of the 10 unit gap in a single call.
        Assert.Equal(5f, cam.Transform.Position.Z, 3);
        // The turn is limited per call, so the full 30 degrees are checked only after five calls
        // in all.
        for (int i = 0; i < 4; i++) follow.FollowFunction();
        Assert.Equal(30f, cam.Transform.EulerAngles.Y, 1);

        follow.LevelEndMove();
        Assert.True(follow.isLevelEnd);
    }

    [Theory]
    [InlineData(7f, 5f)]
    [InlineData(-9f, -5f)]
    [InlineData(3f, 3f)]
    public void TheConstrainerClampsLocalX(float x, float expected)
    {
        var c = Build<CameraConstrainer>("Constrained");
        c.constrainX = true;
        c.canConstrain = true;
        // The upper limit comes first and the lower one second, so X is 5 and Y is -5.
        c.xPositionConstrain = new Vector2(5f, -5f);
        c.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        Host.Frame();
        Assert.Equal(expected, c.Transform.LocalPosition.X);
    }
}
