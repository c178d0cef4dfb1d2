using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>A read-only value, read afresh each time it is shown.</summary>
public sealed class PanelValue : PanelMember
{
    readonly Func<string> _read;

    public PanelValue(string name, Func<string> read) : base(name)
    {
        ArgumentNullException.ThrowIfNull(read);
        _read = read;
    }

    public string Read()
    {
        try { return _read() ?? ""; }
        catch (Exception e)
        {
            Faults.Report(e);
            return "(error)";
        }
    }
}
