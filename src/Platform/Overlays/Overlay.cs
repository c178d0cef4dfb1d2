namespace Ironmarch.Platform;

/// <summary>
/// Something a stand-in puts over the game (a dialog, an advertisement, a panel). The service owns
/// the model and its logic; an <see cref="IOverlayPresenter"/> only draws it and reports presses.
/// </summary>
public abstract class Overlay
{
    protected Overlay(OverlayKind kind, string title)
    {
        Kind = kind;
        Title = title;
    }

    public OverlayKind Kind { get; }

    public string Title { get; }

    /// <summary>Shown by a presenter and not yet hidden.</summary>
    public bool IsShown { get; internal set; }

    /// <summary>Goes up whenever the content changes, so a presenter knows to rebuild its view.</summary>
    public int Version { get; private set; }

    /// <summary>Raised on the main thread after the content changed.</summary>
    public event Action<Overlay>? Changed;

    protected void MarkChanged()
    {
        Version++;
        Changed?.Invoke(this);
    }
}
