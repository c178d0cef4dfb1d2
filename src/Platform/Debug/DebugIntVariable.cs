/*
 * Keeps a whole number together with its formatted text, so that reading Display formats nothing.
 * Step and TrySet both store through the Value setter, which refreshes the two together.
 */
using System.Globalization;

namespace Ironmarch.Platform;

/// <summary>A whole-number console variable.</summary>
public sealed class DebugIntVariable : PanelStepper
{
    int _value;
    string _display;

    public DebugIntVariable(string name, int value = 0) : base(name)
    {
        _value = value;
        _display = Format(value);
    }

    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            _display = Format(value);
        }
    }

    public override string Display => _display;

    public override void Step(int direction)
    {
        if (direction == 0) return;
        // Widened to long so that stepping up from int.MaxValue gives 2147483648, which the clamp
        // brings back to the maximum instead of wrapping to a negative number.
        long next = (long)_value + Math.Sign(direction);
        Value = (int)Math.Clamp(next, int.MinValue, int.MaxValue);
    }

    public override bool TrySet(string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return false;
        Value = v;
        return true;
    }

    static string Format(int v) => v.ToString(CultureInfo.InvariantCulture);
}
