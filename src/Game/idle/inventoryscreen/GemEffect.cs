/*
 * Plays a reusable gem fly-in. GemEffectController takes an effect from its pool and calls
 * Animate, which resets the tweens left from the last run and starts three new ones; when the rise
 * ends, onDone hands the effect back to the pool.
 */
using System.Numerics;
using _game.Scripts.Ui;
using Ironmarch.Engine;

namespace _game.Scripts.UI.Inventory;

/// <summary>
/// One gem fly-in: it pops up from nothing at the drop, then rises and fades. Offsets are canvas
/// units, durations real seconds.
/// </summary>
public class GemEffect : Component
{
    public UiGroup? m_canvasGroup;
    public UiLabel? m_textField;
    public UiImage? m_gemImage;
    public float m_yOffset;
    public float m_targetYPos;
    public Ease m_offsetEase = Ease.OutQuad;
    public float m_scaleUp;
    public Ease m_scaleUpEase = Ease.OutBack;
    public float m_alphaDelay;
    public Ease m_alphaEase = Ease.InQuad;
    public float m_duration;

    EffectTweens? _tweens;
    Action<GemEffect>? _onDone;
    Action? _finished;

    protected override void OnCreated()
    {
        _tweens = new EffectTweens(Transform, m_canvasGroup);
        // Reads _onDone only when it runs, so one delegate serves every later Animate call.
        _finished = () => _onDone?.Invoke(this);
    }

    public void Animate(string text, SpriteAsset? gem, Vector2 screenPosition, Action<GemEffect>? onDone)
    {
        var tweens = _tweens!;
        tweens.Kill();
        _onDone = onDone;
        tweens.Scale = 0f;
        if (m_textField.Alive()) m_textField.Text = text;
        if (m_gemImage.Alive()) m_gemImage.Sprite = gem;
        float scale = UiCanvas.RootOf(this)?.ScaleFactor ?? 1f;
        // The offset is scaled from canvas to screen units: 40 at a scale factor of 1.5 adds 60.
        Transform.Position = new Vector3(screenPosition.X, screenPosition.Y + m_yOffset * scale, 0f);
        tweens.Alpha = 1f;
        tweens.Grow(1f, m_scaleUp, m_scaleUpEase);
        tweens.Rise(m_targetYPos, m_alphaDelay, m_duration, m_offsetEase, _finished);
        tweens.Fade(0f, m_alphaDelay, m_duration, m_alphaEase);
    }
}
