namespace Ironmarch.Platform;

public static class SimulatedAnswerExtensions
{
    /// <summary>The button pressed on a dialog laid out as [no, yes]; null for no answer.</summary>
    public static int? NoYesButton(this SimulatedAnswer answer) => answer switch
    {
        SimulatedAnswer.Yes => 1,
        SimulatedAnswer.No => 0,
        _ => null,
    };
}
