using System.Collections;
using System.Text;
using Ironmarch.Engine;

namespace _game.Scripts.Utility.Polish;

/// <summary>
/// Types a sentence into a label character by character. A tag span (an opening tag, its text and
/// the closing tag) is written in one piece; a line-break callback, when given, is told of each
/// line feed after a pause.
/// </summary>
public sealed class TypeText : Component
{
    /// <summary>The first instance created; later ones remove themselves.</summary>
    public static TypeText? Instance { get; private set; }

    readonly WaitSeconds _duration = new(0.025f);
    readonly WaitSeconds _lineBreakDuration = new(0.6f);
    readonly WaitSeconds _hashtagDuration = new(0.4f);

    Routine? _typing;
    string _description = "";
    UiLabel? _label;
    Action? _onEnd;
    Action<int>? _onLineBreak;

    static TypeText() => World.OnReset(ResetInstance);

    static void ResetInstance() => Instance = null;

    protected override void OnCreated()
    {
        if (!Instance.Alive()) Instance = this;
        else if (Instance != this) World.Destroy(this);
    }

    public void SetText(UiLabel text, string sentence, float delay = 0f, Action<int>? onLineBreak = null, Action? onEnd = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        _typing = StartRoutine(Type(text, sentence ?? "", delay, onLineBreak, onEnd));
    }

    /// <summary>Stops typing and writes the whole recorded sentence at once, with its callbacks.</summary>
    public void OnStop()
    {
        if (_typing is null) return;
        StopRoutine(_typing);
        if (_label is null) return; // stopped before the delay was over: nothing was recorded
        _label.Text = "";
        int lineBreaks = 0;
        foreach (char c in _description)
            if (c == '\n') _onLineBreak?.Invoke(lineBreaks++);
        _label.Text = _description;
        _onEnd?.Invoke();
    }

    IEnumerator Type(UiLabel label, string sentence, float delay, Action<int>? onLineBreak, Action? onEnd)
    {
        yield return Wait.Seconds(delay);
        _label = label;
        _description = sentence;
        _onEnd = onEnd;
        _onLineBreak = onLineBreak;
        label.Text = "";
        int lineBreaks = 0;
        bool inSpan = false;
        var span = new StringBuilder();
        int closingMarks = 0;

        foreach (char c in sentence)
        {
            if (c == '\n' && onLineBreak is not null)
            {
                yield return _lineBreakDuration;
                onLineBreak(lineBreaks++);
            }
            if (c == '<')
            {
                inSpan = true;
                span.Append(c);
                continue;
            }
            if (inSpan)
            {
                span.Append(c);
                if (c != '>' || ++closingMarks < 2) continue;
                label.Text += span.ToString();
                inSpan = false;
                closingMarks = 0;
                span.Clear();
                yield return _hashtagDuration;
                continue;
            }
            label.Text += c;
            yield return _duration;
        }
        onEnd?.Invoke();
    }
}
