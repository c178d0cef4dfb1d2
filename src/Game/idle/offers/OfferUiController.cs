using _game.Scripts.UI.Core;
using _game.Scripts.UI.Inventory;

namespace _game.Scripts.UI;

/// <summary>The offer popup: claims an offer for a rewarded advertisement or declines it.</summary>
public class OfferUiController : CanvasController
{
    public void Show(OfferData offerData, Action? onComplete)
    {
    }

    public void GiveCharacterReward(CharacterOfferData offer)
    {
    }

    public void GiveResourceOfferReward(ResourceOfferData offer)
    {
    }

    public void GiveSpeedOfferReward(SpeedOfferData offer, Action? onFinish)
    {
    }

    public void GiveInComeOfferReward(IncomeOfferData offer, Action? onFinish)
    {
    }

    public void OnHide()
    {
    }

    public void ResetView()
    {
    }
}
