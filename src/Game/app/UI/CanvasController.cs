using _game.Scripts.Core;
using Ironmarch.Engine;

namespace _game.Scripts.UI.Core;

/// <summary>
/// Base of every template canvas: showing and hiding fade the canvas group on the same object over
/// <see cref="FadeAnimationDuration"/> and switch the canvas and its input on and off. The callback
/// given to <see cref="Show"/> runs when the canvas has been hidden again. A new fade replaces a
/// running one, so the last call wins: hiding and then showing again at once leaves the canvas shown.
/// Fades run in real time, so a paused game still shows and hides its screens.
/// </summary>
public class CanvasController : Component
{
    public const float FadeAnimationDuration = 0.3f;

    protected UiCanvas? _canvas;
    protected UiGroup? _canvasGroup;
    protected Action? _onComplete;

    Action? _shown, _hidden;

    /// <summary>Whether the canvas is switched on (shown or still fading).</summary>
    public bool IsShown => _canvas.Alive() && _canvas.Enabled;

    protected override void OnCreated() => TakeCanvas();

    /// <summary>Takes the canvas and the canvas group of this object (the base creation step).</summary>
    protected void TakeCanvas()
    {
        _canvas = GetComponent<UiCanvas>();
        _canvasGroup = GetComponent<UiGroup>();
    }

    /// <summary>Fades in; <paramref name="onComplete"/> replaces the callback kept for the next hide.</summary>
    public virtual void Show(Action? onComplete) => FadeIn(onComplete);

    /// <summary>The base show, whatever a subclass made of <see cref="Show"/>.</summary>
    protected void FadeIn(Action? onComplete)
    {
        UiManager.Instance?.OnUiShow(this);
        _onComplete = onComplete;
        if (_canvas.Alive()) _canvas.Enabled = true;
        if (!_canvasGroup.Alive()) return;
        _canvasGroup.Interactable = true;
        Tween.Kill(_canvasGroup);
        _canvasGroup.TweenAlpha(1f, FadeAnimationDuration).SetUpdate(true).OnComplete(_shown ??= Shown);
    }

    /// <summary>Fades out, then switches the canvas off and runs the callback of the last <see cref="Show"/>.</summary>
    public virtual void Hide()
    {
        UiManager.Instance?.OnUiHide(this);
        if (!_canvasGroup.Alive())
        {
            Hidden();
            return;
        }
        _canvasGroup.Interactable = false;
        Tween.Kill(_canvasGroup);
        _canvasGroup.TweenAlpha(0f, FadeAnimationDuration).SetUpdate(true).OnComplete(_hidden ??= Hidden);
    }

    void Shown()
    {
        if (_canvasGroup.Alive()) _canvasGroup.BlocksRaycasts = true;
    }

    void Hidden()
    {
        if (_canvas.Alive()) _canvas.Enabled = false;
        if (_canvasGroup.Alive()) _canvasGroup.BlocksRaycasts = false;
        _onComplete?.Invoke();
    }

    /// <summary>False while the template game manager holds every canvas back (a scene without one holds nothing back).</summary>
    protected static bool CanvasesAllowed() => World.FindFirst<GameManager>() is not { ShowCanvas: false };

    /// <summary>
    /// The show of a canvas with one action button: nothing while canvases are held back; otherwise
    /// the button is bound to <paramref name="onAction"/> (then a hide) and the canvas fades in with no callback.
    /// </summary>
    protected void ShowWithAction(UiButton? button, Action? onAction)
    {
        if (!CanvasesAllowed()) return;
        BindAction(button, onAction);
        FadeIn(null);
    }

    /// <summary>Replaces the button's listeners with one that runs <paramref name="onAction"/> and then hides this canvas.</summary>
    protected void BindAction(UiButton? button, Action? onAction)
    {
        if (!button.Alive()) return;
        button.Clicked.RemoveAllListeners();
        button.Clicked.AddListener(() =>
        {
            onAction?.Invoke();
            Hide();
        });
    }
}
