using System.Numerics;
using Ironmarch.Engine;

namespace _game.Scripts.Ui;

/// <summary>
/// One floating money text: at a hit it rises and fades; at a section's payout it stands and
/// fades. Offsets are canvas units, durations real seconds.
/// </summary>
public class MoneyText : Component
{
    public UiGroup? m_canvasGroup;
    public UiLabel? m_textField;
    public float m_yOffset;
    public float m_targetYPos;
    public Ease m_offsetEase = Ease.OutQuad;
    public float m_alphaDelay;
    public Ease m_alphaEase = Ease.InQuad;
    public float m_duration;

    EffectTweens? _tweens;
    Action<MoneyText>? _onDone;
    Action? _finished;

    protected override void OnCreated()
    {
        _tweens = new EffectTweens(Transform, m_canvasGroup);
        _finished = Finished;
    }

    /// <summary>A hit: rises by <see cref="m_targetYPos"/> and fades out over <see cref="m_duration"/> after <see cref="m_alphaDelay"/>.</summary>
    public void Animate(string text, Vector2 screenPosition, Action<MoneyText>? onDone)
    {
        Begin(text, screenPosition, onDone);
        _tweens!.Rise(m_targetYPos, m_alphaDelay, m_duration, m_offsetEase, _finished);
        _tweens.Fade(0f, m_alphaDelay, m_duration, m_alphaEase);
    }

    /// <summary>A section's payout: stands, fades out after <see cref="m_alphaDelay"/>, and is done after <see cref="m_duration"/>.</summary>
    public void AnimateGround(string text, Vector2 screenPosition, Action<MoneyText>? onDone)
    {
        Begin(text, screenPosition, onDone);
        _tweens!.Fade(0f, m_alphaDelay, MathF.Max(0f, m_duration - m_alphaDelay), m_alphaEase);
        _tweens.After(m_duration, _finished!);
    }

    void Begin(string text, Vector2 screenPosition, Action<MoneyText>? onDone)
    {
        _tweens!.Kill();
        _onDone = onDone;
        if (m_textField.Alive()) m_textField.Text = text;
        float scale = UiCanvas.RootOf(this)?.ScaleFactor ?? 1f;
        Transform.Position = new Vector3(screenPosition.X, screenPosition.Y + m_yOffset * scale, 0f);
        _tweens.Alpha = 1f;
    }

    void Finished() => _onDone?.Invoke(this);
}
