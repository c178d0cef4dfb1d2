namespace Ironmarch.Platform;

/// <summary>
/// A dialog with a title, a body text and buttons. The presenter calls <see cref="Answer"/> with
/// the index of the button pressed; the first answer counts and later ones are ignored.
/// </summary>
public sealed class OverlayDialog : Overlay
{
    string[] _buttons;

    public OverlayDialog(OverlayKind kind, string title, string body, params string[] buttons) : base(kind, title)
    {
        Body = body;
        _buttons = buttons;
    }

    public string Body { get; private set; }

    public IReadOnlyList<string> Buttons => _buttons;

    /// <summary>The button a presenter with no player presses, or null to leave the dialog open.</summary>
    public int? AutoAnswer { get; set; }

    /// <summary>The index of the button pressed, or null while unanswered.</summary>
    public int? Answered { get; private set; }

    /// <summary>Raised once with the index of the button pressed.</summary>
    public event Action<int>? AnswerGiven;

    public void SetContent(string body, params string[] buttons)
    {
        Body = body;
        _buttons = buttons;
        MarkChanged();
    }

    public void SetBody(string body)
    {
        if (body == Body) return;
        Body = body;
        MarkChanged();
    }

    /// <summary>The player pressed button <paramref name="index"/>.</summary>
    public void Answer(int index)
    {
        if (Answered is not null) return;
        if ((uint)index >= (uint)_buttons.Length) throw new ArgumentOutOfRangeException(nameof(index), $"the dialog has {_buttons.Length} buttons");
        Answered = index;
        AnswerGiven?.Invoke(index);
    }

    /// <summary>The index of the button with this label, or -1.</summary>
    public int IndexOf(string label) => Array.IndexOf(_buttons, label);
}
