namespace Ironmarch.Engine;

/// <summary>The two waits that carry no data: the next physics step and the end of the frame.</summary>
public sealed class WaitMarker : WaitInstruction
{
    internal WaitMarker(bool endOfFrame) => IsEndOfFrame = endOfFrame;

    internal bool IsEndOfFrame { get; }
}
