/*
 * Decides whether a gift is due, shows the page of five days around it, pays it and records the
 * date. ShowDailyRewardPanelIfCan reloads the saved dates, checks them, fills the cells and plays
 * the opening; the button then runs ClaimReward, whose routine pays, saves and closes. The number
 * of saved dates is the state behind all of this: it is the index of the next gift, and so also
 * gives the page, the framed cell and the ticks. Widgets are optional and are tested with Alive
 * before use.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ironmarch.Engine;
using Save;
using Tracking;
using utility.singleton;

/// <summary>
/// The login calendar: on each local date it is opened the player may claim the next gift of the
/// list; missed days cost nothing, and once every gift is claimed it never opens again. It opens by
/// the Y key; the remote switch keeps it closed while absent or off.
/// </summary>
public class DailyRewardManager : Singleton<DailyRewardManager>
{
    public const string collectedDailyRewardDatesSaveKey = "collectedDailyRewardDates";
    const int PageLength = 5;
    /// <summary>
    /// Index of the first day on the sixth and last page, which fits a list of thirty gifts.
    /// </summary>
    const int LastPageStart = 25;

    public List<DailyRewardProperties> dailyRewards = new();
    public List<DailyRewardUIContainer> dailyRewardUIContainers = new();
    public UiImage? dailyRewardParentPanel;
    public UiRect? dailyRewardPanel;
    public string? goldSprite;
    public string? moneySprite = Ironmarch.Game.UiLook.CoinSprite;
    public UiButton? claimRewardButton;
    /// <summary>
    /// One entry per claimed gift, so its Count is the index of the next one. Dropping an entry
    /// would offer an old gift again, and adding one twice would skip a gift.
    /// </summary>
    public List<DateTime> collectedDailyRewardDates = new();
    public UICurrencyCollectionAnimation? uiCurrencyAnimForMoney;
    public UICurrencyCollectionAnimation? uiCurrencyAnimForGold;
    public Color dailyRewardPanelColor = new(0f, 0f, 0f, 0.7f);
    public UiImage? starsImage;
    public List<float> starsFillAmounts = new();

    protected override void OnFrame()
    {
        if (GameInput.GetKeyDown(Key.Y)) ShowDailyRewardPanelIfCan();
    }

    /// <summary>
    /// Returns true only when the page was filled and shown. The dates are loaded before
    /// CanGetReward because that method looks only at the list in memory.
    /// </summary>
    public bool ShowDailyRewardPanelIfCan()
    {
        var options = RemoteConfigData.I.dailyRewardOptions;
        if (options is null || !options.isEnabled) return false;
        LoadCollectedDailyRewardDates();
        if (!CanGetReward()) return false;
        SetDailyRewardPanel();
        if (dailyRewardParentPanel.Alive())
        {
            dailyRewardParentPanel.Color = new Color(0f, 0f, 0f, 0f);
            dailyRewardParentPanel.Enabled = true;
            dailyRewardParentPanel.Object.SetActive(true);
        }
        if (dailyRewardPanel.Alive())
        {
            var window = dailyRewardPanel.Transform;
            // Starts from nothing, grows to 1.15 and settles at 1, in 0.35 seconds. The backdrop's
            // fade is inserted at time 0, so it runs beside the growth and not after it.
            window.LocalScale = Vector3.Zero;
            dailyRewardPanel.Object.SetActive(true);
            var open = Tween.Sequence()
                .Append(window.TweenScale(1.15f, 0.15f))
                .Append(window.TweenScale(1f, 0.2f))
                .SetTarget(window);
            if (dailyRewardParentPanel.Alive()) open.Insert(0f, dailyRewardParentPanel.TweenColor(dailyRewardPanelColor, 0.2f));
        }
        return true;
    }

    /// <summary>Not claimed today, and a gift is left.</summary>
    public bool CanGetReward()
    {
        var today = WallClock.Today;
        foreach (var date in collectedDailyRewardDates)
            if (date.Date == today) return false;
        // With thirty gifts, the thirtieth claim makes the count 30 and the answer stays false on
        // later days too.
        return collectedDailyRewardDates.Count < dailyRewards.Count;
    }

    /// <summary>
    /// The next gift in list order, whatever the calendar date. It is null once the list is used
    /// up, so Claiming relies on CanGetReward having passed.
    /// </summary>
    public DailyRewardProperties? GetCurrentReward()
    {
        int n = collectedDailyRewardDates.Count;
        return n < dailyRewards.Count ? dailyRewards[n] : null;
    }

    void SetDailyRewardPanel()
    {
        int n = collectedDailyRewardDates.Count;
        // Integer division finds the page: 7 claimed dates give 5 * (7 / 5) = 5, so the page shows
        // days 6 to 10, and onPage is 2, the cell of day 8. Min keeps the start from going past
        // 25.
        int start = PageLength * Math.Min(n / PageLength, LastPageStart / PageLength);
        int onPage = n - start;
        if (starsImage.Alive() && onPage >= 0 && onPage < starsFillAmounts.Count) starsImage.FillAmount = starsFillAmounts[onPage];
        for (int i = 0; i < dailyRewardUIContainers.Count; i++)
        {
            var cell = dailyRewardUIContainers[i];
            int day = start + i;
            if (cell.dailyRewardDayText.Alive())
                cell.dailyRewardDayText.Text = string.Format(CultureInfo.InvariantCulture, "DAY {0}", day + 1);
            // A cell past the end of the list keeps the picture and text it had.
            if (day < dailyRewards.Count) FillCell(cell, dailyRewards[day]);
            if (cell.claimedBackgroundImage.Alive()) cell.claimedBackgroundImage.Object.SetActive(day < n);
            if (cell.dailyRewardBorder.Alive()) cell.dailyRewardBorder.Object.SetActive(i == onPage);
        }
        if (claimRewardButton.Alive())
        {
            // The page is filled anew on each opening, so the old listener goes first; otherwise
            // one click would call ClaimReward several times.
            claimRewardButton.Clicked.RemoveAllListeners();
            claimRewardButton.Clicked.AddListener(ClaimReward);
        }
    }

    /// <summary>
    /// The money look is the default and also serves an item gift with nothing left to give, which
    /// matches what Claiming pays in that case. Ownership is looked up while filling, so an item
    /// cell names the item that is first in line now.
    /// </summary>
    void FillCell(DailyRewardUIContainer cell, DailyRewardProperties gift)
    {
        string? sprite = moneySprite;
        string text = gift.amount.ToString(CultureInfo.InvariantCulture);
        if (gift.rewardType == DailyRewardType.Gold) sprite = goldSprite;
        else if (gift.rewardType == DailyRewardType.Item && gift.GetUnboughtShopItemReward() is { } item)
        {
            sprite = item.itemSprite;
            text = item.itemName;
        }
        if (cell.dailyRewardImage.Alive()) cell.dailyRewardImage.SpriteName = sprite;
        if (cell.dailyRewardText.Alive()) cell.dailyRewardText.Text = text;
    }

    /// <summary>
    /// Tests again whether a gift is due, so a click after today's date was recorded pays nothing.
    /// </summary>
    public void ClaimReward()
    {
        if (!CanGetReward()) return;
        StartRoutine(Claiming());
    }

    /// <summary>
    /// Pays, records and saves with no yield in between, so no frame passes with the gift given and
    /// the date unsaved. Only then does it wait for the burst, free the button and close the
    /// window.
    /// </summary>
    IEnumerator Claiming()
    {
        if (claimRewardButton.Alive()) claimRewardButton.Interactable = false;
        // Must be read before today's date is added, since adding it moves the index on to the
        // next gift.
        var gift = GetCurrentReward()!;
        Tracker.Track("daily_reward_claim_button_click");
        var hud = Managers.UIManager.I;
        float wait = 0f;
        switch (gift.rewardType)
        {
            case DailyRewardType.Money:
                hud.IncreaseScore(gift.amount, "daily_reward_money_claim", true, 1.2f);
                Burst(uiCurrencyAnimForMoney);
                wait = 1f;
                break;
            case DailyRewardType.Gold:
                hud.IncreaseGold(gift.amount);
                Burst(uiCurrencyAnimForGold);
                wait = 1f;
                break;
            default:
                if (gift.GetUnboughtShopItemReward() is { } item)
                {
                    // Once saved as equipped the item no longer counts as NotBought, so the next
                    // gift from the same list moves on to another item.
                    SaveManager.I.SaveItemState(item, ItemState.Equipped);
                    item.EquipItem();
                }
                else
                {
                    hud.IncreaseScore(gift.amount, "daily_reward_money_claim");
                    Burst(uiCurrencyAnimForMoney);
                }
                break;
        }
        collectedDailyRewardDates.Add(WallClock.Today);
        SaveCollectedDailyRewardDates();
        yield return Wait.Seconds(wait);
        if (claimRewardButton.Alive()) claimRewardButton.Interactable = true;
        CloseDailyRewardPanel();
    }

    void Burst(UICurrencyCollectionAnimation? burst)
    {
        if (burst.Alive()) burst.EmitParticlesInTime(20, 0.6f, Transform);
    }

    /// <summary>
    /// Shrinks the window while the backdrop fades, and switches both off only when the sequence
    /// completes. Without a live window there is nothing to animate, so the backdrop goes off at
    /// once.
    /// </summary>
    public void CloseDailyRewardPanel()
    {
        var backdrop = dailyRewardParentPanel.Alive() ? dailyRewardParentPanel : null;
        if (backdrop is not null)
        {
            backdrop.Color = dailyRewardPanelColor;
            backdrop.Enabled = true;
        }
        if (!dailyRewardPanel.Alive())
        {
            if (backdrop is not null) backdrop.Object.SetActive(false);
            return;
        }
        var window = dailyRewardPanel;
        var close = Tween.Sequence()
            .Append(window.Transform.TweenScale(1.15f, 0.2f))
            .Append(window.Transform.TweenScale(0f, 0.15f))
            .OnComplete(() =>
            {
                // Both are tested again because they may have gone while the animation ran.
                if (backdrop.Alive()) backdrop.Object.SetActive(false);
                if (window.Alive()) window.Object.SetActive(false);
            })
            .SetTarget(window.Transform);
        if (backdrop is not null) close.Insert(0f, backdrop.TweenColor(new Color(0f, 0f, 0f, 0f), 0.2f));
    }

    /// <summary>
    /// Replaces the list in memory, so dates not yet saved are lost. When nothing was saved the
    /// list is empty, which makes the first gift the next one.
    /// </summary>
    public void LoadCollectedDailyRewardDates() =>
        collectedDailyRewardDates = SaveFile.Load(collectedDailyRewardDatesSaveKey, new List<DateTime>()) ?? new List<DateTime>();

    public void SaveCollectedDailyRewardDates() => SaveFile.Save(collectedDailyRewardDatesSaveKey, collectedDailyRewardDates);
}
