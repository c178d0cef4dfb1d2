/*
 * Holds one enumeration value that panel buttons step through and typed text can replace.
 */
namespace Ironmarch.Platform;

/// <summary>A console variable holding one member of an enumeration; stepping cycles through the members.</summary>
public sealed class DebugChoiceVariable<T> : PanelStepper where T : struct, Enum
{
    static readonly T[] s_members = Enum.GetValues<T>();
    T _value;

    public DebugChoiceVariable(string name, T value) : base(name) => _value = value;

    public DebugChoiceVariable(string name) : this(name, s_members.Length > 0 ? s_members[0] : default)
    {
    }

    public T Value
    {
        get => _value;
        set => _value = value;
    }

    public override string Display => _value.ToString();

    public override void Step(int direction)
    {
        if (direction == 0 || s_members.Length == 0) return;
        int i = Array.IndexOf(s_members, _value);
        int n = s_members.Length;
        // Adding n before the last modulo keeps a backward step in range: from index 0 of 3, (0 -
        // 1) % 3 is -1 and (-1 + 3) % 3 is 2. A value that is not a member restarts at the first.
        i = i < 0 ? 0 : ((i + Math.Sign(direction)) % n + n) % n;
        _value = s_members[i];
    }

    public override bool TrySet(string text)
    {
        // TryParse also accepts numbers without a matching member, which IsDefined then rejects.
        if (!Enum.TryParse<T>(text, ignoreCase: true, out var v) || !Enum.IsDefined(v)) return false;
        _value = v;
        return true;
    }
}
