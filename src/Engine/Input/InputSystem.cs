namespace Ironmarch.Engine;

/// <summary>Samples the host's raw input at the start of every frame, before anything reads it.</summary>
public sealed class InputSystem : EngineSystem
{
    public override int Order => -1000;

    protected internal override void BeforeFrame() => GameInput.Sample();
}
