namespace Ironmarch.Platform;

/// <summary>The button a headless run presses on a yes/no dialog, or none (the dialog stays open).</summary>
public enum SimulatedAnswer
{
    Yes,
    No,
    None,
}
