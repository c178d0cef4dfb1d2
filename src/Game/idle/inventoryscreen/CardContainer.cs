using _game.Scripts.Inventory;
using Ironmarch.Engine;

namespace _game.Scripts.UI.Inventory;

/// <summary>
/// The grid of hammer cards on the hammer screen, one per hammer in inventory order, and which
/// card is selected (the equipped hammer's when the screen opens). Every opening builds the
/// cards anew.
/// </summary>
public class CardContainer : Component
{
    /// <summary>The card from which every card is created.</summary>
    public SceneObject? m_cardPrefab;
    public SelectedHammerCard? m_selectedHammer;
    public UiGridLayout? m_gridLayout;

    readonly List<CardItemController> _cardItems = new();
    CardItemController? _lastSelectedCard;

    public IReadOnlyList<CardItemController> Cards => _cardItems;

    public void Initialize(List<ItemSerializable> items, ItemSerializable? selectedItem)
    {
        ArgumentNullException.ThrowIfNull(items);
        // the cards of the last opening go, also a single one (kept, it would show its hammer twice)
        if (_cardItems.Count >= 1) ClearCards();
        _lastSelectedCard = null;
        if (m_cardPrefab is null || !m_gridLayout.Alive()) return;
        var created = new List<(CardItemController Card, ItemSerializable Item)>(items.Count);
        foreach (var item in items)
        {
            var card = World.Instantiate(m_cardPrefab, m_gridLayout.Transform).GetComponent<CardItemController>();
            if (card is null) continue;
            card.Object.SetActive(true);
            _cardItems.Add(card);
            created.Add((card, item));
            if (item.IsEquipped()) _lastSelectedCard = card;
        }
        foreach (var (card, item) in created) card.Initialize(item, this);
    }

    public void DeInitialize()
    {
        foreach (var card in _cardItems) card.DeInitialize();
    }

    public void ResetView()
    {
        foreach (var card in _cardItems) card.ResetView();
    }

    /// <summary>Selects <paramref name="card"/>; a change re-renders the card left and the card taken.</summary>
    public void SetLastSelectedCard(CardItemController card)
    {
        if (card == _lastSelectedCard) return;
        var previous = _lastSelectedCard;
        _lastSelectedCard = card;
        previous?.GetItemData()?.Refresh();
        card.GetItemData()?.Refresh();
    }

    public SelectedHammerCard? GetSelectedArea() => m_selectedHammer;

    public bool IsSelectedItem(CardItemController card) => card == _lastSelectedCard;

    void ClearCards()
    {
        foreach (var card in _cardItems)
        {
            card.DeInitialize();
            if (!card.Alive()) continue;
            // out of the grid at once; the object itself goes at the end of the frame
            card.Object.SetActive(false);
            World.Destroy(card.Object);
        }
        _cardItems.Clear();
    }
}
