using System.Globalization;
using System.Numerics;
using _game.Scripts.Ui;
using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>
/// One unlock banner: it slides down from <see cref="m_yOffset"/> above its place, stays a
/// moment, slides back up and returns to its queue.
/// </summary>
public class NotificationPopup : Component
{
    public UiGroup? m_canvasGroup;
    /// <summary>How far above its place the banner starts, in canvas units.</summary>
    public float m_yOffset;
    public UiLabel? m_unlockText;
    public UiImage? m_unlockItemImage;

    UiRect? _rectTransform;
    Vector2 _home, _raised;
    Action<NotificationPopup>? _onDone;
    Func<float>? _getY;
    Action<float>? _setY;
    Action? _arrived, _leave, _left;

    protected override void OnCreated()
    {
        _rectTransform = GetComponent<UiRect>();
        _getY = () => _rectTransform?.AnchoredPosition.Y ?? 0f;
        _setY = y =>
        {
            if (_rectTransform is not null) _rectTransform.AnchoredPosition = new Vector2(_rectTransform.AnchoredPosition.X, y);
        };
        _arrived = () => Tween.Delay(Seconds(RemoteKey.NOTIFICATION_WAIT_TIME), _leave!, ignoreTimeScale: true).SetTarget(this);
        _leave = () => Slide(_raised.Y, _left);
        _left = () =>
        {
            if (_rectTransform is not null) _rectTransform.AnchoredPosition = _home;
            _onDone?.Invoke(this);
        };
    }

    /// <summary>Plays the banner from the top; <paramref name="onDone"/> runs when it has gone again.</summary>
    public void Animate(Action<NotificationPopup>? onDone)
    {
        if (_rectTransform is null) return;
        Tween.Kill(this);
        _onDone = onDone;
        _home = _rectTransform.AnchoredPosition;
        _raised = _home + new Vector2(0f, m_yOffset);
        _rectTransform.AnchoredPosition = _raised;
        if (m_canvasGroup.Alive()) m_canvasGroup.Alpha = 1f;
        Slide(_home.Y, _arrived);
    }

    public void SetUnlockCharacterText(int level)
    {
        if (m_unlockText.Alive()) m_unlockText.Text = "LEVEL " + level.ToString(CultureInfo.InvariantCulture) + " WORKER UNLOCKED!";
    }

    public void SetUnlockGroundText(string groundType)
    {
        if (m_unlockText.Alive()) m_unlockText.Text = NotificationAnimController.GroundText + groundType;
    }

    /// <summary>The banner's picture; without one the picture's place stays empty.</summary>
    public void SetCharacterImage(SpriteAsset? sprite)
    {
        if (!m_unlockItemImage.Alive()) return;
        m_unlockItemImage.Sprite = sprite;
        m_unlockItemImage.Enabled = sprite is not null;
    }

    void Slide(float y, Action? then) =>
        Tween.To(_getY!, _setY!, y, Seconds(RemoteKey.NOTIFICATION_MOVE_TIME)).SetTarget(this).OnComplete(then);

    static float Seconds(RemoteKey key) => RemoteConfigUtility.GetInstance().GetFloat(key);
}
