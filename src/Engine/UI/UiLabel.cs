using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>
/// Text drawn in its <see cref="Font"/> (the game's own unless changed) inside the element's
/// rectangle. With <see cref="RichText"/> on, the markup of <see cref="Engine.RichText"/> styles
/// parts of it. Long lines wrap at the rectangle's width when <see cref="Wrap"/> is on; with
/// <see cref="AutoSize"/> the host picks the largest size between <see cref="MinFontSize"/> and
/// <see cref="MaxFontSize"/> that fits. A <see cref="ShadowColor"/> that is not transparent draws
/// a copy of the text under it, moved by <see cref="ShadowOffset"/>. Sizes are canvas units.
/// A counter shown with <see cref="SetNumber"/> or <see cref="SetText"/> keeps its characters in a
/// buffer of the label's own, and becomes a string only when something reads <see cref="Text"/>.
/// </summary>
public sealed class UiLabel : UiGraphic, ISerializationHooks
{
    [Serialized] string _text = "";
    [Serialized] float _fontSize = 36f;
    [Serialized] UiAlign _alignment = UiAlign.MiddleCenter;
    [Serialized] bool _autoSize;
    [Serialized] float _minFontSize = 10f;
    [Serialized] float _maxFontSize = 72f;
    [Serialized] bool _wrap = true;
    [Serialized] bool _richText = true;
    [Serialized] bool _bold;
    [Serialized] FontAsset _font = FontAsset.Default;
    [Serialized] float _lineSpacing = 1f;

    /// <summary>Colour of the drop shadow drawn under the text; transparent (the default) draws none.</summary>
    public Color ShadowColor = Color.Clear;

    /// <summary>Where the shadow lies from the text, in canvas units (y up).</summary>
    public Vector2 ShadowOffset = new(3f, -4f);

    readonly List<TextRun> _runs = new();
    int _parsedVersion = -1;

    // the characters SetText wrote; while _inBuffer they, not _text, are the label's text
    char[]? _buffer;
    int _bufferLength;
    bool _inBuffer;

    public string Text
    {
        get
        {
            if (_inBuffer)
            {
                _text = new string(_buffer!, 0, _bufferLength);
                _inBuffer = false;
            }
            return _text;
        }
        set
        {
            value ??= "";
            if (_inBuffer)
            {
                bool same = value.AsSpan().SequenceEqual(TextSpan);
                _text = value;
                _inBuffer = false;
                if (!same) MarkChanged();
                return;
            }
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            MarkChanged();
        }
    }

    /// <summary>The text's characters, read without making a string of them.</summary>
    public ReadOnlySpan<char> TextSpan => _inBuffer ? new ReadOnlySpan<char>(_buffer, 0, _bufferLength) : _text.AsSpan();

    /// <summary>
    /// Shows <paramref name="prefix"/> and then <paramref name="value"/> formatted with
    /// <paramref name="format"/> in the invariant culture: the same text as
    /// <c>prefix + value.ToString(format, CultureInfo.InvariantCulture)</c>, written into the
    /// label's own buffer, so a counter changing every frame makes no string.
    /// </summary>
    public void SetNumber<T>(ReadOnlySpan<char> prefix, T value, ReadOnlySpan<char> format = default) where T : ISpanFormattable
    {
        Span<char> scratch = stackalloc char[64];
        if (prefix.Length >= scratch.Length
            || !value.TryFormat(scratch[prefix.Length..], out int written, format, CultureInfo.InvariantCulture))
        {
            // wider than any counter (a double near its limits): the plain string
            Text = string.Concat(prefix, value.ToString(format.ToString(), CultureInfo.InvariantCulture));
            return;
        }
        prefix.CopyTo(scratch);
        SetText(scratch[..(prefix.Length + written)]);
    }

    /// <summary>Shows a copy of <paramref name="text"/>, kept in the label's own buffer rather than a new string.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(TextSpan)) return;
        if (_buffer is null || _buffer.Length < text.Length) _buffer = new char[Math.Max(64, text.Length)];
        text.CopyTo(_buffer);
        _bufferLength = text.Length;
        _inBuffer = true;
        MarkChanged();
    }

    // a copy is made from the stored string
    void ISerializationHooks.OnBeforeSerialize() => _ = Text;

    void ISerializationHooks.OnAfterDeserialize() { }

    public float FontSize
    {
        get => _fontSize;
        set { _fontSize = MathF.Max(1f, value); MarkChanged(); }
    }

    public UiAlign Alignment
    {
        get => _alignment;
        set { _alignment = value; MarkChanged(); }
    }

    public bool AutoSize
    {
        get => _autoSize;
        set { _autoSize = value; MarkChanged(); }
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set { _minFontSize = MathF.Max(1f, value); MarkChanged(); }
    }

    public float MaxFontSize
    {
        get => _maxFontSize;
        set { _maxFontSize = MathF.Max(1f, value); MarkChanged(); }
    }

    public bool Wrap
    {
        get => _wrap;
        set { _wrap = value; MarkChanged(); }
    }

    public bool RichText
    {
        get => _richText;
        set { _richText = value; MarkChanged(); }
    }

    public bool Bold
    {
        get => _bold;
        set { _bold = value; MarkChanged(); }
    }

    /// <summary>The font; null sets the game's own.</summary>
    [AllowNull]
    public FontAsset Font
    {
        get => _font;
        set
        {
            value ??= FontAsset.Default;
            if (value == _font) return;
            _font = value;
            MarkChanged();
        }
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { _lineSpacing = MathF.Max(0.1f, value); MarkChanged(); }
    }

    /// <summary>The styled runs of the text (parsed again only after a change).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_parsedVersion != Version)
            {
                _parsedVersion = Version;
                var text = TextSpan;
                if (_richText) Engine.RichText.Parse(text, _runs, _fontSize);
                else
                {
                    _runs.Clear();
                    if (text.Length > 0) _runs.Add(new TextRun(0, text.Length, null, false, 0f));
                }
            }
            return _runs;
        }
    }

    public UiLabel()
    {
        RaycastTarget = false;
    }

    /// <summary>Creates a label element under a parent.</summary>
    public static UiLabel Create(string name, Transform? parent, string text = "", float fontSize = 36f)
    {
        var rect = UiRect.Create(name, parent);
        var label = rect.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }
}
