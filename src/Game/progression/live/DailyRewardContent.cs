/*
 * Builds the calendar's widgets and its gift list in code and hands both to a DailyRewardManager,
 * which runs them from then on. Build fills the manager's public fields step by step: settings and
 * gifts, backdrop and window, star bar, five day cells, claim button and the two bursts. Cell
 * makes one blank day box, while Gifts and Items turn the shop catalogue into the reward list.
 * What changes at run time, such as texts, ticks, the frame and the button's listener, is set by
 * the manager when it opens the page.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// The login calendar: a card with a page of five days (today's framed, claimed ones ticked), a
/// star bar across the page and the CLAIM button, which closes it; and the gifts of its thirty days.
/// </summary>
public static class DailyRewardContent
{
    public const int SortOrder = LevelFlowSceneContent.PanelSortOrder + 12;
    public const string GoldSprite = "idle_gem_yellow";

    static readonly Vector2 CardSize = new(1000f, 900f);
    static readonly Color CellColor = Color.FromHex("#3B4A6B");

    public static DailyRewardManager Build(List<TabProperties> catalogue)
    {
        var canvas = UiCanvas.Create("Daily Reward", UiCanvasMode.ScreenSpace, SortOrder);
        // the manager stands in the middle of the screen, where the bursts start
        var holder = UiRect.Create("DailyRewardManager", canvas.Transform);
        holder.Stretch();
        var manager = holder.AddComponent<DailyRewardManager>();
        manager.goldSprite = GoldSprite;
        // Each value is the middle of one fifth of the bar, (place on the page + 0.5) / 5, so the
        // third day of a page fills it to 0.5. The manager indexes this list by place on the page,
        // and a place without an entry would leave the bar as it was.
        manager.starsFillAmounts = [0.1f, 0.3f, 0.5f, 0.7f, 0.9f];
        manager.dailyRewards = Gifts(catalogue);

        var backdrop = UiImage.Create("Backdrop", canvas.Transform);
        backdrop.Rect.Stretch();
        // Starts fully transparent because the manager fades this colour to dailyRewardPanelColor
        // on opening and back again on closing.
        backdrop.Color = new Color(0f, 0f, 0f, 0f);
        manager.dailyRewardParentPanel = backdrop;
        manager.dailyRewardPanelColor = UiLook.Dim;
        var card = UiLook.Card(canvas.Transform, "Calendar", CardSize, UiLook.WinRibbon, "DAILY REWARD");
        // The manager scales and hides the card's parent, not the card itself, so whatever else
        // hangs on that parent moves and vanishes with it.
        manager.dailyRewardPanel = card.Transform.Parent!.Object.GetComponent<UiRect>();

        var track = UiLook.Sliced(card.Transform, "Stars Track", UiLook.PanelSprite, new Color(0.16f, 0.18f, 0.24f, 0.9f));
        UiPlacement.Place(track.Rect, UiLook.Top, new Vector2(0f, -170f), new Vector2(CardSize.X - 120f, 50f));
        var stars = UiImage.Create("Stars", track.Transform, UiLook.PanelSprite);
        stars.Color = Color.FromHex("#FFD166");
        stars.Kind = UiImageKind.Filled;
        stars.FillMethod = UiFillMethod.Horizontal;
        stars.RaycastTarget = false;
        stars.Rect.Stretch(6f, 6f, 6f, 6f);
        manager.starsImage = stars;

        // With the card 1000 wide a step is (1000 - 80) / 5 = 184: the cell centres run from -368
        // to 368, and each cell is 184 - 16 = 168 wide. Cells are added from left to right because
        // the manager takes the list index as the place on the page.
        float step = (CardSize.X - 80f) / 5f;
        for (int i = 0; i < 5; i++)
            manager.dailyRewardUIContainers.Add(Cell(card.Transform, new Vector2(-2f * step + i * step, 20f), step - 16f, manager));

        // No listener is attached here; the manager connects the click to ClaimReward whenever it
        // fills the page.
        var claim = UiLook.Button(card.Transform, "Claim", UiLook.PrimaryButtonSprite, "CLAIM", new Vector2(520f, 160f));
        UiPlacement.Place(claim.Rect(), UiLook.Bottom, new Vector2(0f, 60f), new Vector2(520f, 160f));
        manager.claimRewardButton = claim;

        var burst = UiRect.Create("Money Burst", canvas.Transform);
        burst.Stretch();
        manager.uiCurrencyAnimForMoney = burst.AddComponent<UICurrencyCollectionAnimation>();
        var goldBurst = UiRect.Create("Gold Burst", canvas.Transform);
        goldBurst.Stretch();
        var gold = goldBurst.AddComponent<UICurrencyCollectionAnimation>();
        gold.particleImage = GoldSprite;
        manager.uiCurrencyAnimForGold = gold;

        // Only the backdrop and the window are switched off. The manager's holder sits apart from
        // both and stays active, so it still gets its frames and can react to the key.
        backdrop.Object.SetActive(false);
        card.Transform.Parent!.Object.SetActive(false);
        return manager;
    }

    static DailyRewardUIContainer Cell(Transform card, Vector2 at, float width, DailyRewardManager manager)
    {
        var cell = UiLook.Sliced(card, "Day", UiLook.PanelSprite, CellColor);
        UiPlacement.Place(cell.Rect, UiLook.Middle, at, new Vector2(width, 360f));
        var day = UiLook.Label(cell.Transform, "Day Text", "DAY 1", 38f, Color.White, bold: true);
        UiPlacement.Place(day.Rect, UiLook.Top, new Vector2(0f, -10f), new Vector2(width - 10f, 60f));
        var picture = UiImage.Create("Picture", cell.Transform);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        UiPlacement.Place(picture.Rect, UiLook.Middle, new Vector2(0f, 10f), new Vector2(110f));
        var amount = UiLook.Label(cell.Transform, "Amount", "", 36f, Color.White, bold: true);
        UiPlacement.Place(amount.Rect, UiLook.Bottom, new Vector2(0f, 14f), new Vector2(width - 10f, 60f));
        var border = UiLook.Sliced(cell.Transform, "Border", UiLook.PanelSprite, Color.FromHex("#FF9F1C"));
        // Negative insets push the frame 10 units past the cell on each side, which still fits in
        // the gap of 16 between two cells.
        border.Rect.Stretch(-10f, -10f, -10f, -10f);
        // First among its siblings, the frame lies behind the day text, picture and amount instead
        // of over them.
        border.Transform.SetAsFirstSibling();
        border.Object.SetActive(false);
        var claimed = UiLook.Sliced(cell.Transform, "Claimed", UiLook.PanelSprite, new Color(0.1f, 0.55f, 0.3f, 0.75f));
        claimed.Rect.Stretch();
        var tick = UiLook.Label(claimed.Transform, "Tick", "CLAIMED", 30f, Color.White, bold: true);
        tick.Rect.Stretch();
        claimed.Object.SetActive(false);
        return new DailyRewardUIContainer
        {
            dailyRewardDayText = day,
            dailyRewardImage = picture,
            dailyRewardText = amount,
            dailyRewardBorder = border,
            claimedBackgroundImage = claimed.Rect,
        };
    }

    // thirty days: money growing day by day, gold every third day, an item every fifth
    static List<DailyRewardProperties> Gifts(List<TabProperties> catalogue)
    {
        var pets = Items(catalogue, ItemCategory.Pet);
        var weapons = Items(catalogue, ItemCategory.Weapon);
        var gifts = new List<DailyRewardProperties>();
        for (int day = 1; day <= 30; day++)
        {
            // The fifth-day test comes first, so days 15 and 30, which also divide by 3, give
            // items and not gold. Days 10, 20 and 30 offer weapons, days 5, 15 and 25 pets. The
            // amount, 500 on day 5, is paid as money only when no item of the list is left to
            // give.
            if (day % 5 == 0)
                gifts.Add(new DailyRewardProperties { rewardType = DailyRewardType.Item, amount = 100 * day, shopItems = day % 10 == 0 ? weapons : pets });
            else if (day % 3 == 0)
                gifts.Add(new DailyRewardProperties { rewardType = DailyRewardType.Gold, amount = 5 * day });
            else
                gifts.Add(new DailyRewardProperties { rewardType = DailyRewardType.Money, amount = 50 * day });
        }
        return gifts;
    }

    /// <summary>
    /// Gathers the items of the category's tabs in catalogue order, which decides what is given
    /// first, since a gift picks the first item not bought. Holders without an item are skipped;
    /// with no matching tab the list is empty and the gift falls back to money.
    /// </summary>
    static List<ShopItemBase> Items(List<TabProperties> catalogue, ItemCategory category)
    {
        var items = new List<ShopItemBase>();
        foreach (var tab in catalogue)
            if (tab.itemCategory == category)
                foreach (var holder in tab.items)
                    if (holder.shopItemSO is { } item) items.Add(item);
        return items;
    }
}
