/*
 * Tests how a CameraDirector picks one of several VirtualCameras and moves the real Camera to its
 * view, by a cut or a timed blend. Views are plain scene objects with a priority; with each frame
 * the director chooses the live one that ranks highest and writes position, rotation and field of
 * view to the camera it shares an object with. Host.FrameTime is set to a quarter second where
 * blend steps are checked, so the expected positions can be worked out by hand.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Cameras;

public class CameraBlendTests : WorldTest
{
    static (Camera Camera, CameraDirector Director) MainCamera(CameraBlend blend)
    {
        var o = new SceneObject("main") { Tag = Tags.MainCamera };
        var cam = o.AddComponent<Camera>();
        var director = o.AddComponent<CameraDirector>();
        director.DefaultBlend = blend;
        return (cam, director);
    }

    static VirtualCamera View(string name, Vector3 position, int priority, float fov = 60f)
    {
        var v = new SceneObject(name).AddComponent<VirtualCamera>();
        v.Transform.Position = position;
        v.Priority = priority;
        v.FieldOfView = fov;
        return v;
    }

    /// <summary>
    /// The blend runs from x 0 to 10 over four frames of 0.25 s, and the frame that notices the new
    /// view already counts as the first step. The weight is 3t² - 2t³: 0.15625 at 0.25, 0.5 at 0.5
    /// and 0.84375 at 0.75. Field of view follows the same weight, so halfway between 40 and 80 it
    /// is 60.
    /// </summary>
    [Fact]
    public void EaseInOutBlendIsHalfwayAtHalfTheTime()
    {
        var (cam, director) = MainCamera(new CameraBlend(CameraBlendStyle.EaseInOut, 1f));
        var a = View("a", new Vector3(0, 0, 0), 10, fov: 40f);
        Host.Frame();
        Assert.Equal(Vector3.Zero, cam.Transform.Position); // the first camera is cut to
        Assert.False(director.IsBlending);

        var b = View("b", new Vector3(10, 0, 0), 20, fov: 80f);
        Host.FrameTime = 0.25f;
        Host.Frame();
        Assert.True(director.IsBlending);
        Assert.Same(b, director.ActiveCamera);
        Assert.Equal(10f * 0.15625f, cam.Transform.Position.X, 3); // smoothstep(0.25): slow start
        Host.Frame();
        Assert.Equal(5f, cam.Transform.Position.X, 3);
        Assert.Equal(60f, cam.FieldOfView, 3);
        Host.Frame();
        Assert.Equal(10f * 0.84375f, cam.Transform.Position.X, 3);
        Host.Frame();
        Assert.Equal(10f, cam.Transform.Position.X, 3);
        Assert.False(director.IsBlending);
        _ = a;
    }

    [Fact]
    public void ACutBlendSwitchesAtOnce()
    {
        var (cam, director) = MainCamera(CameraBlend.Cut);
        View("a", Vector3.Zero, 10);
        Host.Frame();
        View("b", new Vector3(0, 5, 0), 11);
        Host.Frame();
        Assert.Equal(new Vector3(0, 5, 0), cam.Transform.Position);
        Assert.False(director.IsBlending);
    }

    [Fact]
    public void PriorityAndLivenessChooseTheView()
    {
        var (cam, director) = MainCamera(CameraBlend.Cut);
        var a = View("a", new Vector3(1, 0, 0), 10);
        var b = View("b", new Vector3(2, 0, 0), 10);
        Host.Frame();
        Assert.Same(b, director.ActiveCamera); // equal priorities: the one enabled last

        a.Priority = 15;
        Host.Frame();
        Assert.Same(a, director.ActiveCamera);
        // An inactive object takes its view out of the choice whatever its priority, so b takes
        // over although 15 is still the higher number.
        a.Object.SetActive(false);
        Host.Frame();
        Assert.Same(b, director.ActiveCamera);
        a.Object.SetActive(true); // enabled again, and still the higher priority
        Host.Frame();
        Assert.Same(a, director.ActiveCamera);

        // With both views off the director reports no active camera and stops writing to the
        // transform, or the position set by hand would be overwritten in the next frame.
        a.Enabled = false;
        b.Enabled = false;
        Host.Frame();
        Assert.Null(director.ActiveCamera);
        cam.Transform.Position = new Vector3(7, 7, 7); // no live view: the camera is driven directly
        Host.Frame();
        Assert.Equal(new Vector3(7, 7, 7), cam.Transform.Position);
    }

    [Fact]
    public void ASwitchDuringABlendBlendsOnFromWhereTheViewIs()
    {
        var (cam, _) = MainCamera(new CameraBlend(CameraBlendStyle.Linear, 1f));
        View("a", Vector3.Zero, 10);
        Host.Frame();
        var b = View("b", new Vector3(10, 0, 0), 20);
        Host.FrameTime = 0.25f;
        Host.Frames(2);
        Assert.Equal(5f, cam.Transform.Position.X, 3);
        // The new blend starts at the current x of 5, not at b's 10, and takes its full second:
        // after 0.25 s a quarter of the way to 0 is done, so 5 * 0.75 = 3.75. Starting from b
        // would make the picture jump.
        b.Priority = 0; // back to a, from the halfway point
        Host.Frame();
        Assert.Equal(3.75f, cam.Transform.Position.X, 3);
    }

    [Fact]
    public void FollowAndLookAtPlaceTheView()
    {
        var (cam, _) = MainCamera(CameraBlend.Cut);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(0, 0, 20);
        target.Transform.EulerAngles = new Vector3(0, 90, 0); // facing +x
        var v = View("v", Vector3.Zero, 10);
        v.Follow = target.Transform;
        v.LookAt = target.Transform;
        // Turned by the target's 90 degrees, the offset (0, 2, -5) becomes (-5, 2, 0), and added
        // to the target's position it gives (-5, 2, 20).
        v.FollowOffset = new Vector3(0, 2, -5);
        Host.Frame();
        // behind the target in its own frame: 5 units back along -x
        Assert.True(Vector3.Distance(new Vector3(-5, 2, 20), cam.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Dot(Vector3.Normalize(target.Transform.Position - cam.Transform.Position), cam.Transform.Forward) > 0.9999f);

        // In world space the offset is no longer turned, so the goal moves to (0, 2, 15). Damping
        // spreads that move over time: one frame covers only part of it, and after two more
        // seconds the rest is below 0.01.
        v.OffsetSpace = FollowOffsetSpace.World;
        v.Damping = 1f;
        Host.Frame();
        var p = cam.Transform.Position;
        Assert.True(p.X > -5f && p.X < 0f, "damped: part of the way"); // world offset wants x 0, z 15
        Host.RunFor(2f);
        Assert.True(Vector3.Distance(new Vector3(0, 2, 15), cam.Transform.Position) < 0.01f);
    }

    [Fact]
    public void NoiseShakesTheViewButNotTheVirtualCamera()
    {
        var (cam, _) = MainCamera(CameraBlend.Cut);
        var v = View("v", new Vector3(0, 5, 0), 10);
        var noise = v.AddComponent<CameraNoise>();
        // Zero amplitude must leave the view exactly in place, which gives a clean base for the
        // distances measured afterwards.
        noise.AmplitudeGain = 0f;
        Host.Frames(5);
        Assert.Equal(new Vector3(0, 5, 0), cam.Transform.Position);

        noise.AmplitudeGain = 2f;
        var offsets = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            Host.Frame();
            offsets.Add(Vector3.Distance(cam.Transform.Position, new Vector3(0, 5, 0)));
        }
        // One clear offset is enough, since noise may pass close to zero in single frames. The
        // upper limit, though, holds for all thirty.
        Assert.Contains(offsets, d => d > 0.01f);
        Assert.All(offsets, d => Assert.True(d <= 0.45f));
        // The shake is added to the output only. If it were written back to the virtual camera,
        // the offsets would pile up and the view would drift away.
        Assert.Equal(new Vector3(0, 5, 0), v.Transform.Position);
    }
}
