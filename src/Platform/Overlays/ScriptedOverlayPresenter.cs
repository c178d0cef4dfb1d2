using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>
/// The presenter of runs without a screen: it draws nothing, remembers what was shown, and presses
/// each dialog's <see cref="OverlayDialog.AutoAnswer"/> on the next frame, as a player would.
/// </summary>
public sealed class ScriptedOverlayPresenter : IOverlayPresenter
{
    /// <summary>Overlays <see cref="History"/> keeps.</summary>
    public const int HistoryCapacity = 100;

    readonly List<Overlay> _open = new();
    // the latest only: a dialog holds its answer's callbacks, and a long run shows thousands
    readonly RecentList<Overlay> _history = new(HistoryCapacity);

    public IReadOnlyList<Overlay> Open => _open;

    /// <summary>The overlays shown, oldest first: the latest <see cref="HistoryCapacity"/>.</summary>
    public IReadOnlyList<Overlay> History => _history;

    public void Show(Overlay overlay)
    {
        if (_open.Contains(overlay)) return;
        overlay.IsShown = true;
        _open.Add(overlay);
        _history.Add(overlay);
        if (overlay is OverlayDialog dialog)
        {
            dialog.Changed += ScheduleAnswer;
            ScheduleAnswer(dialog);
        }
    }

    public void Hide(Overlay overlay)
    {
        overlay.IsShown = false;
        _open.Remove(overlay);
        if (overlay is OverlayDialog dialog) dialog.Changed -= ScheduleAnswer;
    }

    static void ScheduleAnswer(Overlay overlay)
    {
        var dialog = (OverlayDialog)overlay;
        if (dialog.AutoAnswer is not { } index || index >= dialog.Buttons.Count) return;
        MainThread.Post(() =>
        {
            if (dialog.IsShown && dialog.Answered is null && index < dialog.Buttons.Count) dialog.Answer(index);
        });
    }
}
