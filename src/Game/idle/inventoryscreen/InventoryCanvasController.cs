using _game.Scripts.Inventory;
using _game.Scripts.UI.Core;
using Ironmarch.Engine;

namespace _game.Scripts.UI.Inventory;

/// <summary>
/// The hammer screen: the gem counts, a card per hammer and the detail panel of the selected
/// hammer. Every opening builds it from the hammers as they are; closing it returns to the main
/// idle canvas.
/// </summary>
public class InventoryCanvasController : CanvasController
{
    public CardContainer? m_cardContainer;
    public GemContainer? m_gemContainer;
    public UiButton? m_closeButton;

    List<ItemSerializable> _itemList = new();
    Action? _close;

    protected override void OnCreated()
    {
        base.OnCreated();
        _close = Close;
    }

    /// <summary>Opens the screen with the equipped hammer's card selected (<paramref name="selectedItem"/> does not change that).</summary>
    public void Show(ItemSerializable? selectedItem)
    {
        if (!CanvasesAllowed()) return;
        Release();
        _itemList = InventoryManager.Instance?.GetItemList() ?? new List<ItemSerializable>();
        if (m_closeButton.Alive())
        {
            m_closeButton.Clicked.RemoveAllListeners();
            m_closeButton.Clicked.AddListener(_close!);
        }
        if (m_gemContainer.Alive()) m_gemContainer.Initialize();
        if (m_cardContainer.Alive()) m_cardContainer.Initialize(_itemList, selectedItem);
        FadeIn(null);
    }

    void Close()
    {
        UiManager.Get<IncrementalCanvasController>()?.Show(null);
        Release();
        Hide();
    }

    void Release()
    {
        if (m_gemContainer.Alive()) m_gemContainer.DeInitialize();
        if (m_cardContainer.Alive()) m_cardContainer.DeInitialize();
    }
}
