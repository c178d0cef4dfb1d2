namespace Ironmarch.Platform;

/// <summary>One row of a developer panel.</summary>
public abstract class PanelMember
{
    protected PanelMember(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }
}
