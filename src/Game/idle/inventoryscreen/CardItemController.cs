using System.Globalization;
using _game.Scripts.Inventory;
using _game.Scripts.Utility;
using Ironmarch.Engine;

namespace _game.Scripts.UI.Inventory;

/// <summary>
/// One hammer card. A locked hammer shows its locked picture and the distance still to dig and
/// cannot be pressed; an unlocked one shows its picture, whose fill follows the cooldown. The
/// border marks the equipped hammer and the selected card; the mark a new or upgradable hammer.
/// Pressing a card selects it, and selecting a forged hammer equips it.
/// </summary>
public class CardItemController : Component
{
    public UiImage? m_lockedIcon;
    /// <summary>The unlocked picture; its fill amount shows the cooldown.</summary>
    public UiImage? m_unlockedIcon;
    /// <summary>Holds the distance text of a locked hammer.</summary>
    public SceneObject? m_statArea;
    public UiImage? m_selectionBorder;
    public SceneObject? m_notificationMark;
    public SpriteAsset? m_selectFrame;
    public SpriteAsset? m_equipSprite;
    public UiLabel? m_statText;

    ItemSerializable? _currentItemData;
    UiButton? _clickAction;
    CardContainer? _cardContainer;
    Action<ItemSerializable>? _render;
    Action<int>? _updateTimer;
    Action? _onPressed;

    protected override void OnCreated()
    {
        _render = RenderView;
        _updateTimer = UpdateTimer;
        _onPressed = OnPressed;
    }

    public void Initialize(ItemSerializable item, CardContainer container)
    {
        ArgumentNullException.ThrowIfNull(item);
        _currentItemData = item;
        _cardContainer = container;
        _clickAction = GetComponent<UiButton>();
        item.OnItemChanged += _render;
        item.AddCoolDownUpdateListener(_updateTimer);
        RenderView(item);
    }

    public void DeInitialize()
    {
        if (_currentItemData is null) return;
        _currentItemData.OnItemChanged -= _render;
        _currentItemData.RemoveCoolDownUpdateListener(_updateTimer);
    }

    public void RenderView(ItemSerializable item)
    {
        if (!this.Alive()) return;
        ResetView();
        if (item.IsInWaitTime() && m_unlockedIcon.Alive()) m_unlockedIcon.FillAmount = 0f;
        SetNotificationMark(item.IsUpgradable());
        CheckIsItemLocked();
        CheckIsBorderEnabled();
        SetupButtonAction();
    }

    /// <summary>Hides the unlocked picture, the distance, the border and the mark.</summary>
    public void ResetView()
    {
        SetShown(m_unlockedIcon, false);
        m_statArea?.SetActive(false);
        SetShown(m_selectionBorder, false);
        SetNotificationMark(false);
    }

    /// <summary>Pictures from the hammer asset; a locked hammer shows its distance and cannot be pressed.</summary>
    public void CheckIsItemLocked()
    {
        var item = _currentItemData;
        if (item is null) return;
        var asset = item.GetItemSo();
        if (m_lockedIcon.Alive()) m_lockedIcon.Sprite = asset.LockedHammerIcon;
        if (m_unlockedIcon.Alive()) m_unlockedIcon.Sprite = asset.UnlockedHammerIcon;
        if (item.IsLocked())
        {
            if (_clickAction.Alive()) _clickAction.Interactable = false;
            m_statArea?.SetActive(true);
            if (m_statText.Alive()) m_statText.Text = item.GetCurrentDistance().ToString(CultureInfo.InvariantCulture) + "m";
            return;
        }
        if (_clickAction.Alive()) _clickAction.Interactable = true;
        SetShown(m_unlockedIcon, true);
        if (item.IsNewItem()) SetNotificationMark(true);
    }

    /// <summary>
    /// The equipped hammer always has a border; the selected card has the select frame and fills
    /// the detail panel. A selected hammer that is forged but not equipped is equipped here.
    /// </summary>
    public void CheckIsBorderEnabled()
    {
        var item = _currentItemData;
        if (item is null || _cardContainer is null) return;
        bool selected = _cardContainer.IsSelectedItem(this);
        if (item.IsEquipped())
        {
            SetShown(m_selectionBorder, true);
            if (m_selectionBorder.Alive()) m_selectionBorder.Sprite = selected ? m_selectFrame : m_equipSprite;
        }
        else if (selected && item.IsForged())
        {
            OrbaEvent.HammerEquipped(item.GetItemId());
            item.Equip();
        }
        if (!selected) return;
        SetShown(m_selectionBorder, true);
        if (m_selectionBorder.Alive()) m_selectionBorder.Sprite = m_selectFrame;
        _cardContainer.GetSelectedArea()?.Initialize(item);
    }

    public void SetupButtonAction()
    {
        if (!_clickAction.Alive()) return;
        _clickAction.Clicked.RemoveAllListeners();
        _clickAction.Clicked.AddListener(_onPressed!);
    }

    /// <summary>A cooldown report: the picture fills back as the cooldown runs out.</summary>
    public void UpdateTimer(int remainingTime)
    {
        var item = _currentItemData;
        if (item is null || !m_unlockedIcon.Alive()) return;
        int cooldown = item.GetConfig().CooldownDuration;
        m_unlockedIcon.FillAmount = cooldown > 0 ? 1f - (float)remainingTime / cooldown : 1f;
    }

    public void SetNotificationMark(bool enabled) => m_notificationMark?.SetActive(enabled);

    public ItemSerializable? GetItemData() => _currentItemData;

    void OnPressed()
    {
        var item = _currentItemData;
        if (item is null || _cardContainer is null) return;
        _cardContainer.GetSelectedArea()?.Initialize(item);
        _cardContainer.SetLastSelectedCard(this);
        RenderView(item);
    }

    static void SetShown(Component? element, bool shown)
    {
        if (element.Alive()) element.Object.SetActive(shown);
    }
}
