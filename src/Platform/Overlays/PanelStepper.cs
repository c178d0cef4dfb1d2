namespace Ironmarch.Platform;

/// <summary>An editable value changed one step at a time (a whole number, a choice).</summary>
public abstract class PanelStepper : PanelMember
{
    protected PanelStepper(string name) : base(name)
    {
    }

    /// <summary>The value as shown.</summary>
    public abstract string Display { get; }

    /// <summary>Moves the value one step up (positive) or down (negative).</summary>
    public abstract void Step(int direction);

    /// <summary>Sets the value from typed text; false when it does not parse.</summary>
    public abstract bool TrySet(string text);
}
