using Ironmarch.Engine;

namespace Ironmarch.Platform.Tests;

/// <summary>A component whose per-frame hook fails on one chosen frame.</summary>
public sealed class Thrower : Component
{
    public int FailOnFrame = 2;
    public int Frames;

    protected override void OnFrame()
    {
        Frames++;
        if (Frames == FailOnFrame) Explode();
    }

    static void Explode() => throw new InvalidOperationException("the hammer broke");
}
