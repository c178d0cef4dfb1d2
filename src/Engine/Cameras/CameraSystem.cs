namespace Ironmarch.Engine;

/// <summary>Late in each frame, after everything moved: updates the live virtual cameras, then the directors.</summary>
public sealed class CameraSystem : EngineSystem
{
    public override int Order => 50;

    protected internal override void LateFrame()
    {
        float dt = GameTime.Delta, unscaled = GameTime.UnscaledDelta;
        var live = VirtualCamera.Live;
        for (int i = 0; i < live.Count; i++) live[i].UpdateState(dt);
        var directors = CameraDirector.All;
        for (int i = 0; i < directors.Count; i++) directors[i].UpdateCamera(dt, unscaled);
    }
}
