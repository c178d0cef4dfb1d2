/*
 * Plays one chest's part in the room: it reports a click, shows the prize it is given and runs the
 * opening animation. A click only raises ChestManager.onChestOpened with this chest; the manager
 * checks the keys, sets the text, picture and moneyScorePrizeAmount, then runs OpenChest as its
 * own routine. The amount must be set by then, because OpenChest reads it to decide whether coins
 * fly and score is added.
 */
using System.Collections;
using System.Numerics;
using Ironmarch.Engine;

namespace Chest;

/// <summary>One chest of the chest room: its button opens it with a key; it jumps, opens and shows its prize.</summary>
public class ChestContainer : Component
{
    public int chestIndex;
    public UiRect? prizeContainer;
    public UiLabel? prizeText;
    public UiImage? prizeImage;
    public UiImage? prizeImageForNonGold;
    public UiImage? containerImage;
    /// <summary>
    /// Zero marks an item prize: OpenChest then shows the prize but emits no coins and adds no
    /// score.
    /// </summary>
    public int moneyScorePrizeAmount;
    public UiRect? chestImageParent;
    public UiRect? chestTopOpenedImage;
    public UiRect? chestTopClosedImage;
    public UiRect? chestBotImage;

    public void OnChestClick() => ChestManager.onChestOpened?.Invoke(this);

    public void SetButtonEnabled(bool isEnabled)
    {
        var button = GetComponent<UiButton>();
        if (button is not null) button.Interactable = isEnabled;
    }

    /// <summary>The prize's picture: money shows on the gold image, an item on its own.</summary>
    public void SetPrizeImage(string? sprite, bool isGold)
    {
        if (prizeImage.Alive())
        {
            prizeImage.Object.SetActive(isGold);
            if (isGold) prizeImage.SpriteName = sprite;
        }
        if (prizeImageForNonGold.Alive())
        {
            prizeImageForNonGold.Object.SetActive(!isGold);
            if (!isGold) prizeImageForNonGold.SpriteName = sprite;
        }
    }

    public void SetPrizeText(string text)
    {
        if (prizeText.Alive()) prizeText.Text = text;
    }

    /// <summary>
    /// Money is added at the very end, 0.35 + 1.5 = 1.85 seconds after the start, so stopping this
    /// routine early loses the payment.
    /// </summary>
    public IEnumerator OpenChest()
    {
        if (prizeContainer.Alive()) prizeContainer.Object.SetActive(false);
        if (chestImageParent.Alive())
        {
            var body = chestImageParent.Transform;
            float y = chestImageParent.AnchoredPosition.Y;
            Tween.Sequence()
                .Append(chestImageParent.TweenAnchoredPositionY(y + 30f, 0.125f).SetEase(Ease.OutSine))
                .Join(body.TweenScale(new Vector3(0.65f, 1.24f, 0.65f), 0.125f).SetEase(Ease.OutSine))
                .Append(body.TweenScale(new Vector3(1.1f, 0.7f, 1.1f), 0.08f).SetEase(Ease.InSine))
                .Append(body.TweenScale(0.85f, 0.08f).SetEase(Ease.InSine))
                .SetTarget(body);
        }
        // The jump lasts 0.125 + 0.08 + 0.08 = 0.285 seconds, as the joined stretch runs beside
        // the rise; the lids swap just after it.
        yield return Wait.Seconds(0.35f);

        if (chestTopClosedImage.Alive()) chestTopClosedImage.Object.SetActive(false);
        if (chestTopOpenedImage.Alive()) chestTopOpenedImage.Object.SetActive(true);
        if (prizeContainer.Alive())
        {
            var prize = prizeContainer;
            prize.Object.SetActive(true);
            prize.Transform.LocalScale = new Vector3(0.2f);
            prize.AnchoredPosition = new Vector2(0f, 30f);
            // The growth inserted at 0 lasts 0.3 seconds, the same as the rise and fall of 0.15
            // each, so the prize reaches full size as it comes to rest.
            Tween.Sequence()
                .Append(prize.TweenAnchoredPositionY(110f, 0.15f).SetEase(Ease.Linear))
                .Append(prize.TweenAnchoredPositionY(0f, 0.15f).SetEase(Ease.Linear))
                .Insert(0f, prize.Transform.TweenScale(1f, 0.3f).SetEase(Ease.InOutSine))
                .SetTarget(prize.Transform);
        }
        var manager = ChestManager.I;
        if (moneyScorePrizeAmount > 0 && manager.uiCurrencyCollectionAnimation.Alive())
            manager.uiCurrencyCollectionAnimation.EmitParticlesInTime(20, 0.6f, Transform);
        yield return Wait.Seconds(1.5f);

        if (moneyScorePrizeAmount > 0) Managers.UIManager.I.IncreaseScore(moneyScorePrizeAmount, "chest", true, 1.2f);
    }
}
