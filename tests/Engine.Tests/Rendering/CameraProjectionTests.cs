/*
 * Checks that a Camera's mapping between world and screen agrees with itself in both directions
 * and with angles known in advance. Make sets the screen size and a tilted camera, so a mix-up of
 * axes cannot hide behind an unturned view. Screen points carry the depth in Z, which is what lets
 * ScreenToWorldPoint undo WorldToScreenPoint.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Rendering;

public class CameraProjectionTests : WorldTest
{
    static Camera Make(bool orthographic)
    {
        Screen.SetSize(540, 960);
        // The tag is what the check on Camera.Main relies on.
        var o = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        o.Transform.Position = new Vector3(2, 9, -12);
        o.Transform.EulerAngles = new Vector3(28, 15, 0);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 6f;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APointStraightAheadIsInTheMiddleOfTheScreen(bool orthographic)
    {
        var cam = Make(orthographic);
        var ahead = cam.Transform.Position + cam.Transform.Forward * 10f;
        var screen = cam.WorldToScreenPoint(ahead);
        // Half of the 540 by 960 screen; the depth of 10 below is the distance moved along
        // Forward.
        Assert.Equal(270f, screen.X, 2);
        Assert.Equal(480f, screen.Y, 2);
        Assert.Equal(10f, screen.Z, 3);
        Assert.Same(cam, Camera.Main);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 1f)]
    [InlineData(false, 3f, 1f, 25f)]
    [InlineData(false, -6f, 4f, 8f)]
    [InlineData(true, 3f, 1f, 25f)]
    [InlineData(true, -2f, -5f, 0.5f)]
    public void WorldToScreenAndBackRoundTrips(bool orthographic, float x, float y, float z)
    {
        var cam = Make(orthographic);
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Gives the point on the ray nearest to the world point. The dot product is a distance
        // along the ray only for a direction of length 1, which is checked below.
        var along = ray.Origin + ray.Direction * Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(world, along) < 1e-3f, "the ray misses the point");
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Fact]
    public void ScreenCornersMatchTheFieldOfView()
    {
        var cam = Make(orthographic: false);
        // Undoes the tilt from Make so that the view runs along +Z, the axis the angle is measured
        // from.
        cam.Transform.Rotation = Quaternion.Identity;
        // Screen Y grows upward, so 960 is the top edge, and 270 keeps the ray in the middle
        // column.
        var top = cam.ScreenPointToRay(new Vector2(270, 960));
        Assert.Equal(30f, Vec.Angle(top.Direction, Vector3.UnitZ), 2); // half of 60 degrees
        var p = cam.WorldToScreenPoint(cam.Transform.Position + new Vector3(0, 1, 1) * 5f);
        Assert.True(p.Y > 960f); // 45 degrees up is off the top of the screen
    }

    /// <summary>
    /// With no width and height given, the expected size is 512 by 512.
    /// </summary>
    [Theory]
    [InlineData(480, 640, 480f, 640f)]
    [InlineData(0, 0, 512f, 512f)]
    public void ACameraDrawingIntoATextureMeasuresItsPointsInThatTexture(int width, int height, float expectedWidth, float expectedHeight)
    {
        var cam = Make(orthographic: false);
        cam.TargetTexture = "view";
        cam.TargetWidth = width;
        cam.TargetHeight = height;
        // 480 by 640 gives 0.75, while the screen's own 540 by 960 would give 0.5625, so a camera
        // still measuring by the screen fails here.
        Assert.Equal(expectedWidth / expectedHeight, cam.Aspect, 4);

        var ahead = cam.Transform.Position + cam.Transform.Forward * 10f;
        var centre = cam.WorldToScreenPoint(ahead);
        Assert.Equal(expectedWidth / 2f, centre.X, 2);
        Assert.Equal(expectedHeight / 2f, centre.Y, 2);

        // the round trip stays inside the texture's frame, not the screen's
        var corner = new Vector2(expectedWidth * 0.9f, expectedHeight * 0.2f);
        // Takes a point 7 units along the ray and projects it back; for 480 by 640 the corner is
        // (432, 128).
        var back = cam.WorldToScreenPoint(cam.ScreenPointToRay(corner).Origin + cam.ScreenPointToRay(corner).Direction * 7f);
        Assert.Equal(corner.X, back.X, 1);
        Assert.Equal(corner.Y, back.Y, 1);
    }
}
