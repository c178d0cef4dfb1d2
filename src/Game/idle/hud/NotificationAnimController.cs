using _game.Scripts.Ui;
using _game.Scripts.Utility.Patterns;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>
/// Unlock banners for a new worker level and a new ground kind, each kind from its own queue of
/// idle banners. Nothing shows while the template game manager holds the canvases back or after
/// <see cref="Hide"/>.
/// </summary>
public class NotificationAnimController : MonoSingleton<NotificationAnimController>
{
    public const string GroundText = "New Block Unlocked \n";

    public NotificationPopup? m_characterNotificationPopup;
    public NotificationPopup? m_groundNotificationPopup;
    public Transform? m_parent;

    readonly EffectPool<NotificationPopup> _notificationPool = new();
    readonly EffectPool<NotificationPopup> _notificationGroundPool = new();
    bool _hidden;
    Action<NotificationPopup>? _returnCharacter, _returnGround;

    protected override void OnCreated()
    {
        _returnCharacter = _notificationPool.Return;
        _returnGround = _notificationGroundPool.Return;
    }

    /// <summary>"LEVEL n WORKER UNLOCKED!" with the worker's picture.</summary>
    public void DisplayCharacter(SpriteAsset? sprite, int level)
    {
        if (_hidden || !HudGate.IsOpen()) return;
        var popup = _notificationPool.Take(m_characterNotificationPopup, m_parent ?? Transform);
        if (popup is null) return;
        popup.Animate(_returnCharacter);
        popup.SetCharacterImage(sprite);
        popup.SetUnlockCharacterText(level);
    }

    /// <summary>"New Block Unlocked" and the ground kind's name, with its picture.</summary>
    public void DisplayGround(SpriteAsset? sprite, string name)
    {
        if (_hidden || !HudGate.IsOpen()) return;
        var popup = _notificationGroundPool.Take(m_groundNotificationPopup, m_parent ?? Transform);
        if (popup is null) return;
        popup.Animate(_returnGround);
        popup.SetCharacterImage(sprite);
        popup.SetUnlockGroundText(name);
    }

    public void Hide() => _hidden = true;

    /// <summary>Banners waiting in their queues: worker levels, ground kinds.</summary>
    public int IdleCharacterBanners => _notificationPool.IdleCount;

    public int IdleGroundBanners => _notificationGroundPool.IdleCount;
}
