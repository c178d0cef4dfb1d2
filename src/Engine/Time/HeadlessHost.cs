namespace Ironmarch.Engine;

/// <summary>
/// Runs the world without a window as fast as possible, each frame a fixed length of time:
/// deterministic, so tests and the autoplay mode drive real scenes frame by frame.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float frameTime = 1f / 60f, int seed = 1, bool reset = true)
    {
        if (frameTime <= 0f) throw new ArgumentOutOfRangeException(nameof(frameTime));
        FrameTime = frameTime;
        if (reset) World.Reset(seed);
    }

    public float FrameTime { get; set; }

    /// <summary>Runs one frame (of <see cref="FrameTime"/> unless given).</summary>
    public void Frame(float? frameTime = null)
    {
        try { World.Frame(frameTime ?? FrameTime); }
        catch (Exception e) when (Faults.Escaped(e)) { throw; }
        if (AppLifecycle.QuitRequested && !AppLifecycle.IsQuitting) AppLifecycle.Quit();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count && !AppLifecycle.IsQuitting; i++) Frame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(float seconds)
    {
        double end = GameTime.UnscaledTimeAsDouble + seconds - 1e-6;
        while (GameTime.UnscaledTimeAsDouble < end && !AppLifecycle.IsQuitting) Frame();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (AppLifecycle.IsQuitting) return false;
            Frame();
        }
        return condition();
    }
}
