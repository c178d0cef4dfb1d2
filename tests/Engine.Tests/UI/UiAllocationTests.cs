/*
 * Guards the frame loop against garbage: it builds cameras, a grid of 40 buttons and a world-space
 * canvas, runs 300 frames to warm up, then requires that 100 more allocate nothing on this thread.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.UI;

public class UiAllocationTests : UiTest
{
    [Fact]
    public void AFrameOfPointerEventsLayoutAndCamerasAllocatesNothingOnceWarm()
    {
        var cam = new SceneObject("cam") { Tag = Tags.MainCamera };
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraDirector>();
        var view = new SceneObject("view").AddComponent<VirtualCamera>();
        view.AddComponent<CameraNoise>();
        var canvas = UiCanvas.Create("hud");
        var grid = UiRect.Create("grid", canvas.Transform);
        grid.SizeDelta = new Vector2(1000, 1000);
        grid.AddComponent<UiGridLayout>().CellSize = new Vector2(90, 90);
        for (int i = 0; i < 40; i++)
        {
            var b = UiButton.Create("b" + i, grid.Transform, "coin");
            UiLabel.Create("l", b.Transform, "<b>" + i + "</b>");
        }
        var world = UiCanvas.Create("bar", UiCanvasMode.WorldSpace);
        world.FaceCamera = true;
        UiImage.Create("fill", world.Transform).Kind = UiImageKind.Filled;

        // the pointer sweeps over the buttons and presses and drags, as a player would
        void Frame(int i)
        {
            // Frame 300 puts the pointer at (400, 800). Presses fall on multiples of 20 and
            // releases ten frames later, so the measured frames hold five full drags.
            Mouse.MoveMouse(100 + i % 900, 500 + i % 700);
            if (i % 20 == 0) Mouse.PressMouse(0);
            if (i % 20 == 10) Mouse.ReleaseMouse(0);
            Host.Frame();
        }
        for (int i = 0; i < 300; i++) Frame(i);
        // First-use allocations, such as lists growing to size, belong in the warm-up above. The
        // counter sees only the current thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 300; i < 400; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
