namespace Ironmarch.Engine;

/// <summary>A wait that lasts while <see cref="KeepWaiting"/> is true, asked once per frame.</summary>
public abstract class CustomWait : WaitInstruction
{
    public abstract bool KeepWaiting { get; }
}
