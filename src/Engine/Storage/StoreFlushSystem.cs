namespace Ironmarch.Engine;

/// <summary>
/// Writes the stores' changes: at the end of every frame (so a value saved in a frame is on disk
/// when the frame ends), when the application pauses, when it quits and when the world is reset.
/// </summary>
internal sealed class StoreFlushSystem : EngineSystem
{
    public StoreFlushSystem()
    {
        AppLifecycle.Paused += OnPaused;
        AppLifecycle.Quitting += OnQuitting;
    }

    // after every other end-of-frame system, which may still change values
    public override int Order => int.MaxValue;

    /// <summary>Makes sure the running world flushes the stores.</summary>
    public static void Attach() => World.GetSystem<StoreFlushSystem>();

    protected internal override void EndOfFrame() => BackedStore.FlushAll(force: false);

    protected internal override void Shutdown()
    {
        AppLifecycle.Paused -= OnPaused;
        AppLifecycle.Quitting -= OnQuitting;
        BackedStore.FlushAll(force: true);
    }

    static void OnPaused(bool paused)
    {
        if (paused) BackedStore.FlushAll(force: true);
    }

    static void OnQuitting() => BackedStore.FlushAll(force: true);
}
