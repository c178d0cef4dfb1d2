/*
 * Builds the widgets for one overlay model and keeps them current. Bind stores the model and
 * builds at once; from then on OnFrame compares the model's version with the one last built, and a
 * difference leads either to a new body text or to a full rebuild. Read-outs and log lines change
 * without raising the version, so they are polled on a timer, which the stepper and slider
 * handlers set to zero for a prompt update.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Ironmarch.Engine;
using static Ironmarch.Platform.OverlayWidgets;

namespace Ironmarch.Platform;

/// <summary>The UI of one overlay on its canvas, rebuilt when the model's content changes.</summary>
internal sealed class OverlayView : Component
{
    const float RefreshSeconds = 0.25f;
    const int LogLinesShown = 14;

    Overlay _overlay = null!;
    int _builtVersion = -1;
    Transform _root = null!;
    SceneObject? _built;
    UiLabel? _body;
    /// <summary>
    /// The button labels at the last build, copied so that Refresh can tell whether the model's
    /// buttons have changed since.
    /// </summary>
    string[] _builtButtons = [];
    readonly List<(PanelMember Member, UiLabel Label)> _readouts = new();
    UiLabel? _log;
    DateTime _logNewest;
    int _logCount = -1;
    float _refresh;
    readonly StringBuilder _text = new();

    internal void Bind(Overlay overlay)
    {
        _overlay = overlay;
        _root = Transform;
        Rebuild();
    }

    protected override void OnFrame()
    {
        // The presenter adds the component first and binds it afterwards, so there may be no model
        // yet.
        if (_overlay is null) return;
        if (_overlay.Version != _builtVersion) Refresh();
        _refresh -= GameTime.UnscaledDelta;
        if (_refresh > 0f) return;
        _refresh = RefreshSeconds;
        UpdateReadouts();
        UpdateLog();
    }

    void Refresh()
    {
        // When only the body differs, as in a countdown, the text is swapped and the button
        // objects stay alive. The title has no setter and needs no check. A banner has no body
        // label, so it takes the rebuild.
        if (_overlay is OverlayDialog d && _body is not null && d.Buttons.SequenceEqual(_builtButtons))
        {
            _body.Text = d.Body;
            _builtVersion = d.Version;
            return;
        }
        Rebuild();
    }

    void Rebuild()
    {
        // The old widgets go first and the references to them are dropped with them; a read-out
        // left in the list would make UpdateReadouts write to a destroyed label.
        if (_built is not null) World.DestroyImmediate(_built);
        _readouts.Clear();
        _body = null;
        _log = null;
        // No list has a count of -1, so the next UpdateLog fills the new label even if no line has
        // arrived since the last one.
        _logCount = -1;
        var holder = UiRect.Create("Content", _root);
        holder.Stretch();
        _built = holder.Object;
        _builtVersion = _overlay.Version;
        // The two kinds with a layout of their own come before the general dialog case, which
        // would match them as well.
        switch (_overlay)
        {
            case OverlayDialog { Kind: OverlayKind.Advertisement } ad: BuildAdvertisement(holder.Transform, ad); break;
            case OverlayDialog { Kind: OverlayKind.Banner } banner: BuildBanner(holder.Transform, banner); break;
            case OverlayDialog dialog: BuildDialog(holder.Transform, dialog); break;
            case OverlayPanel panel: BuildPanel(holder.Transform, panel); break;
        }
        // The read-out and log labels are created empty; zero lets the next pass through OnFrame
        // fill them, or the current one when Refresh led here.
        _refresh = 0f;
    }

    void BuildAdvertisement(Transform parent, OverlayDialog ad)
    {
        Box("Backdrop", parent, new Color(0.06f, 0.07f, 0.1f, 1f)).Rect.Stretch();
        var creative = Box("Creative", parent, new Color(0.95f, 0.55f, 0.15f, 1f));
        Place(creative.Rect, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(760f, 760f));
        var headline = Label("Title", parent, ad.Title, 96f, Color.White, bold: true);
        Band(headline.Rect, top: true, inset: 40f, offset: 260f, height: 140f);
        _body = Label("Countdown", parent, ad.Body, 56f, new Color(0.85f, 0.87f, 0.9f, 1f));
        Band(_body.Rect, top: false, inset: 40f, offset: 260f, height: 100f);
        // An advertisement without buttons still shows "Close", but Press ignores it, because
        // index 0 is not below a count of 0.
        var close = Button("Close", parent, ad.Buttons.Count > 0 ? ad.Buttons[0] : "Close", Muted, () => Press(ad, 0));
        Place(close, new Vector2(1f, 1f), new Vector2(-40f, -60f), new Vector2(220f, 110f));
        _builtButtons = ad.Buttons.ToArray();
    }

    void BuildBanner(Transform parent, OverlayDialog banner)
    {
        var strip = Box("Banner", parent, new Color(0.16f, 0.17f, 0.22f, 0.96f));
        Band(strip.Rect, top: false, inset: 0f, offset: 0f, height: 150f);
        Label("Label", strip.Transform, banner.Title, 44f, Color.White, bold: true).Rect.Stretch();
        _builtButtons = banner.Buttons.ToArray();
    }

    void BuildDialog(Transform parent, OverlayDialog dialog)
    {
        // the dim backdrop takes the presses meant for the game behind it
        Box("Backdrop", parent, Dim).Rect.Stretch();
        var box = Box("Dialog", parent, Paper);
        Place(box.Rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 620f));
        var title = Label("Title", box.Transform, dialog.Title, 56f, Ink, bold: true);
        Band(title.Rect, top: true, inset: 40f, offset: 40f, height: 110f);
        _body = Label("Body", box.Transform, dialog.Body, 40f, Ink);
        // The margins run left, bottom, right, top. The buttons reach 40 + 120 = 160 from the
        // bottom and the title ends 150 from the top, so 200 and 170 clear both.
        _body.Rect.Stretch(50f, 200f, 50f, 170f);
        int n = dialog.Buttons.Count;
        // The side margins and gaps come off the width before it is shared: two buttons get (900 -
        // 80 - 30) / 2 = 395 each, and the second starts at 40 + 395 + 30 = 465.
        float gap = 30f, width = n > 0 ? (900f - 2f * 40f - gap * (n - 1)) / n : 0f;
        for (int i = 0; i < n; i++)
        {
            // The lambda needs a copy for each pass, since it would otherwise capture the loop
            // variable itself and see n by the time of a press.
            int index = i;
            var b = Button("Button " + i, box.Transform, dialog.Buttons[i], i == n - 1 ? Accent : Muted, () => Press(dialog, index));
            Place(b, Vector2.Zero, new Vector2(40f + i * (width + gap), 40f), new Vector2(width, 120f));
        }
        _builtButtons = dialog.Buttons.ToArray();
    }

    static void Press(OverlayDialog dialog, int index)
    {
        // Answer throws for an index outside the current buttons, so a press on a button that the
        // model has since dropped is filtered out here.
        if (dialog.Answered is null && index < dialog.Buttons.Count) dialog.Answer(index);
    }

    void BuildPanel(Transform parent, OverlayPanel panel)
    {
        var box = Box("Panel", parent, Night);
        box.Rect.Stretch(24f, 24f, 24f, 24f);
        var title = Label("Title", box.Transform, panel.Title, 52f, Color.White, bold: true, align: UiAlign.MiddleLeft);
        Band(title.Rect, top: true, inset: 30f, offset: 24f, height: 100f);
        var close = Button("Close", box.Transform, "Close", Muted, panel.RequestClose, 36f);
        Place(close, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(200f, 100f));

        // With a log, the box below covers 24 to 560 from the bottom and the member list starts at
        // 584, leaving a gap of 24. Without one the list reaches down to 24.
        float logHeight = panel.LogLines is null ? 0f : 560f;
        var viewport = UiRect.Create("Members", box.Transform);
        viewport.Stretch(24f, 24f + logHeight, 24f, 150f);
        viewport.AddComponent<UiImage>().Color = new Color(1f, 1f, 1f, 0.04f);
        viewport.AddComponent<UiMask>();
        var content = UiRect.Create("Rows", viewport.Transform);
        // The height starts at 0 because FitToContent lets the column take its height from the
        // rows.
        Band(content, top: true, inset: 0f, offset: 0f, height: 0f);
        var column = content.AddComponent<UiColumnLayout>();
        column.Spacing = 12f;
        column.Padding = new UiPadding(12f);
        column.ControlChildWidth = true;
        column.FitToContent = true;
        var scroll = viewport.AddComponent<UiScrollView>();
        scroll.Content = content;
        foreach (var member in panel.Members) Row(content.Transform, member);

        if (panel.LogLines is not null)
        {
            var logBox = Box("Log", box.Transform, new Color(0f, 0f, 0f, 0.45f));
            Band(logBox.Rect, top: false, inset: 24f, offset: 24f, height: logHeight - 24f);
            _log = Label("Lines", logBox.Transform, "", 24f, new Color(0.85f, 0.88f, 0.92f, 1f), align: UiAlign.LowerLeft);
            _log.Wrap = false;
            _log.Rect.Stretch(16f, 12f, 16f, 12f);
        }
    }

    void Row(Transform parent, PanelMember member)
    {
        var row = UiRect.Create(member.Name, parent);
        row.SizeDelta = new Vector2(0f, 96f);
        switch (member)
        {
            case PanelButton button:
                Button("Button", row.Transform, button.Name, Accent, button.Press, 36f).Stretch();
                break;
            case PanelStepper stepper:
            {
                var label = Label("Value", row.Transform, "", 34f, Color.White, align: UiAlign.MiddleLeft);
                label.Rect.Stretch(12f, 0f, 260f, 0f);
                _readouts.Add((stepper, label));
                // Stepping changes the variable but not the panel's version, so the timer is
                // zeroed to show the new value on the next frame instead of up to 0.25 s later.
                var minus = Button("Minus", row.Transform, "-", Muted, () => { stepper.Step(-1); _refresh = 0f; }, 48f);
                Place(minus, new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(110f, 86f));
                var plus = Button("Plus", row.Transform, "+", Muted, () => { stepper.Step(1); _refresh = 0f; }, 48f);
                Place(plus, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(110f, 86f));
                break;
            }
            case PanelSlider slider:
            {
                var label = Label("Value", row.Transform, "", 34f, Color.White, align: UiAlign.MiddleLeft);
                label.Rect.Stretch(12f, 0f, 0f, 0f);
                label.Rect.AnchorMax = new Vector2(0.5f, 1f);
                _readouts.Add((slider, label));
                var track = Box("Track", row.Transform, new Color(1f, 1f, 1f, 0.15f));
                // Anchors are fractions of the row: the label ends at 0.5, and the track takes
                // 0.52 to 1 across the middle 40% of the height.
                track.Rect.AnchorMin = new Vector2(0.52f, 0.3f);
                track.Rect.AnchorMax = new Vector2(1f, 0.7f);
                track.Rect.SizeDelta = Vector2.Zero;
                track.Rect.AnchoredPosition = Vector2.Zero;
                var fill = Box("Fill", track.Transform, Accent);
                fill.Rect.Stretch();
                // The fill lies over the track, so it must not catch the presses meant for the
                // slider there.
                fill.RaycastTarget = false;
                var ui = track.AddComponent<UiSlider>();
                ui.FillRect = fill.Rect;
                ui.MinValue = slider.Min;
                ui.MaxValue = slider.Max;
                ui.WholeNumbers = slider.WholeNumbers;
                // Set silently and before the listener is added, so that building a row does not
                // call the game's setter.
                ui.SetValueWithoutNotify(slider.Value);
                ui.ValueChanged.AddListener(v => { slider.Set(v); _refresh = 0f; });
                break;
            }
            case PanelValue value:
            {
                var label = Label("Value", row.Transform, "", 34f, new Color(0.8f, 0.85f, 0.9f, 1f), align: UiAlign.MiddleLeft);
                label.Rect.Stretch(12f, 0f, 12f, 0f);
                _readouts.Add((value, label));
                break;
            }
        }
    }

    void UpdateReadouts()
    {
        foreach (var (member, label) in _readouts)
        {
            // The invariant culture gives a decimal point whatever the device's language.
            // Fractions keep at most two decimals, so 0.126 reads 0.13 and 2 reads 2.
            string shown = member switch
            {
                PanelStepper s => s.Display,
                PanelSlider s => s.WholeNumbers ? ((int)s.Value).ToString(CultureInfo.InvariantCulture) : s.Value.ToString("0.##", CultureInfo.InvariantCulture),
                PanelValue v => v.Read(),
                _ => "",
            };
            label.Text = member.Name + ": " + shown;
        }
    }

    void UpdateLog()
    {
        if (_log is null || _overlay is not OverlayPanel { LogLines: { } lines }) return;
        int count = lines.Count;
        var newest = count > 0 ? lines[count - 1].TimeUtc : default;
        // The count alone is not enough: once the list is at capacity it stays the same while
        // lines still arrive, so the newest time is compared too.
        if (count == _logCount && newest == _logNewest) return;
        _logCount = count;
        _logNewest = newest;
        _text.Clear();
        // Starts at 186 for 200 lines, which leaves the last 14; with 5 lines the maximum keeps
        // the start at 0.
        for (int i = Math.Max(0, count - LogLinesShown); i < count; i++)
        {
            var e = lines[i];
            if (_text.Length > 0) _text.Append('\n');
            _text.Append(e.Kind switch { LogKind.Warning => "! ", LogKind.Error or LogKind.Exception => "x ", _ => "  " });
            var message = e.Message;
            // Only the first line of a message is kept, so a stack trace takes one row; the label
            // does not wrap either.
            int newline = message.IndexOf('\n');
            _text.Append(newline >= 0 ? message.AsSpan(0, newline) : message);
        }
        _log.Text = _text.ToString();
    }
}
