using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>A value between a minimum and a maximum, whole numbers only when asked.</summary>
public sealed class PanelSlider : PanelMember
{
    readonly Func<float> _get;
    readonly Action<float> _set;

    public PanelSlider(string name, float min, float max, Func<float> get, Action<float> set, bool wholeNumbers = false) : base(name)
    {
        if (!(max >= min)) throw new ArgumentException($"slider {name}: maximum {max} is below minimum {min}");
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        Min = min;
        Max = max;
        WholeNumbers = wholeNumbers;
        _get = get;
        _set = set;
    }

    public float Min { get; }

    public float Max { get; }

    public bool WholeNumbers { get; }

    public float Value
    {
        get
        {
            try { return _get(); }
            catch (Exception e)
            {
                Faults.Report(e);
                return Min;
            }
        }
    }

    /// <summary>Sets the value, kept within the range and rounded when whole numbers only.</summary>
    public void Set(float value)
    {
        if (float.IsNaN(value)) return;
        value = Math.Clamp(value, Min, Max);
        if (WholeNumbers) value = MathF.Round(value);
        try { _set(value); }
        catch (Exception e) { Faults.Report(e); }
    }
}
