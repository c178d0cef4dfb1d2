using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.UI;

/// <summary>A world with a screen of the reference size (one canvas unit per pixel) and a scripted mouse.</summary>
public abstract class UiTest : WorldTest
{
    protected UiTest(int width = 1080, int height = 1920)
    {
        Screen.SetSize(width, height);
    }

    public override void Dispose()
    {
        Screen.SetSize(540, 960);
        base.Dispose();
    }

    protected static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static InputSource Mouse => GameInput.Source;

    /// <summary>An element under a parent with centre anchors and pivot at a position (from the parent's centre) and size.</summary>
    protected static T Element<T>(Transform parent, string name, float x, float y, float w, float h) where T : Component, new()
    {
        var rect = UiRect.Create(name, parent);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return rect.AddComponent<T>();
    }

    protected void MoveTo(float x, float y)
    {
        Mouse.MoveMouse(x, y);
        Host.Frame();
    }

    /// <summary>Press at a point, hold one frame, release at another point (the same one by default).</summary>
    protected void Tap(float x, float y, float? upX = null, float? upY = null)
    {
        Mouse.MoveMouse(x, y);
        Mouse.PressMouse(0);
        Host.Frame();
        Mouse.MoveMouse(upX ?? x, upY ?? y);
        Host.Frame();
        Mouse.ReleaseMouse(0);
        Host.Frame();
    }
}
