using Ironmarch.Engine;

namespace PublisherIntegration;

/// <summary>
/// The boot scene's starter: keeps its object for the whole run, moves on to the configured scene
/// when it starts, and puts one <see cref="LevelTracker"/> into every later scene.
/// </summary>
public class StartScene : Component
{
    /// <summary>Build index to load; 0 or less means the one after the active scene.</summary>
    public int skipToSceneNumber = 2;
    public bool skipSceneOnStart = true;
    /// <summary>While set, the scene is loaded again every frame.</summary>
    public bool skipSceneNow;
    /// <summary>The tracker template copied into each later scene.</summary>
    public SceneObject? levelTracker;

    static StartScene? s_kept;

    static StartScene() => World.OnReset(ResetKept);

    static void ResetKept() => s_kept = null;

    protected override void OnCreated()
    {
        // Loading the boot scene again (the console's reset) brings a second boot object; the new
        // one takes over, so later scenes still get exactly one tracker each.
        if (s_kept.Alive() && s_kept != this) World.DestroyImmediate(s_kept.Object);
        s_kept = this;
        World.KeepAcrossLoads(Object);
    }

    protected override void OnEnabled() => Scenes.Loaded += OnSceneLoaded;

    protected override void OnDisabled() => Scenes.Loaded -= OnSceneLoaded;

    protected override void OnDestroyed()
    {
        if (s_kept == this) s_kept = null;
    }

    protected override void OnStarted()
    {
        if (skipSceneOnStart) SkipScene();
    }

    protected override void OnFrame()
    {
        if (skipSceneNow) SkipScene();
    }

    void SkipScene()
    {
        if (skipToSceneNumber <= 0)
        {
            Scenes.Load(Scenes.ActiveScene.BuildIndex + 1);
            return;
        }
        Log.Info($"Skipping to scene number {skipToSceneNumber}");
        Scenes.Load(skipToSceneNumber);
    }

    void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (scene.BuildIndex == 0 || levelTracker is null || !levelTracker.IsTemplate) return;
        World.Instantiate(levelTracker);
    }
}
