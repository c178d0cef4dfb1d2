namespace Ironmarch.Engine;

/// <summary>Waits until (or while) a condition holds, asked once per frame from the next frame on.</summary>
public sealed class WaitCondition : WaitInstruction
{
    public WaitCondition(Func<bool> condition, bool waitWhileTrue = false)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
        WaitWhileTrue = waitWhileTrue;
    }

    public Func<bool> Condition { get; }

    /// <summary>False: wait until the condition is true. True: wait while it is true.</summary>
    public bool WaitWhileTrue { get; }
}
