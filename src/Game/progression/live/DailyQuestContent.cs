/*
 * Creates the daily quest objects in code and connects them to the components that run them. Build
 * makes the manager and gives it its days and prizes, puts the open button on the HUD, then calls
 * Screen, which uses Row for the quest rows and Prize for the big prize box. Layout and wiring
 * happen here, while progress, countdown and reward texts start empty for the components to fill.
 * The HUD must already hold its start screen and score icon, since both are read during Build.
 */
using System.Numerics;
using Ironmarch.Engine;
using Managers;

namespace Ironmarch.Game;

/// <summary>
/// The daily quests of the gameplay scene: the week of quest days and the big prizes, the quest
/// screen with its rows, big prize and countdown, and the HUD's quest button with its alert.
/// </summary>
public static class DailyQuestContent
{
    /// <summary>
    /// Five above the level flow panels, so the quest screen sorts in front of them.
    /// </summary>
    public const int ScreenSortOrder = LevelFlowSceneContent.PanelSortOrder + 5;
    /// <summary>
    /// Matches the four quests given to every day in Days; a day with more quests would need more
    /// rows here.
    /// </summary>
    public const int RowCount = 4;
    /// <summary>
    /// Rows are spaced by this height plus a gap of 14, so 204. That sum is written out in Screen
    /// and in Row, and the places have to change together.
    /// </summary>
    public const float RowHeight = 190f;
    const int CoinCount = 8;

    static readonly Color RowColor = Color.FromHex("#EFE6D2");
    static readonly Color DoneColor = Color.FromHex("#D9EED9");
    static readonly Color BarColor = Color.FromHex("#35B869");
    static readonly Color Track = new(0.16f, 0.18f, 0.24f, 0.25f);
    static readonly Color Advert = Color.FromHex("#8E5BE8");
    static readonly Color ButtonColor = Color.FromHex("#3C86D0");
    static readonly Color Alert = Color.FromHex("#E2494B");

    /// <summary>The week of quests, one day after another, then again from the first.</summary>
    public static List<DailyQuestsByDay> Days() =>
    [
        Day((DailyQuestType.CompleteLevel, 3, 100), (DailyQuestType.UpgradeYear, 2, 80), (DailyQuestType.UpgradeManpower, 2, 80), (DailyQuestType.CollectWeapon, 1, 120)),
        Day((DailyQuestType.CompleteLevel, 5, 150), (DailyQuestType.UpgradeManpower, 3, 100), (DailyQuestType.CollectPet, 1, 150), (DailyQuestType.UpgradeYear, 3, 100)),
        Day((DailyQuestType.CompleteLevel, 4, 150), (DailyQuestType.UpgradeYear, 4, 120), (DailyQuestType.ClaimRareCharacter, 1, 250), (DailyQuestType.CollectWeapon, 2, 150)),
        Day((DailyQuestType.CompleteLevel, 6, 200), (DailyQuestType.CollectKey, 3, 150), (DailyQuestType.UpgradeManpower, 4, 150), (DailyQuestType.PlayBonusLevel, 1, 200)),
        Day((DailyQuestType.CompleteLevel, 5, 200), (DailyQuestType.SpinWheel, 2, 150), (DailyQuestType.UpgradeYear, 5, 150), (DailyQuestType.CollectPet, 2, 200)),
        Day((DailyQuestType.CompleteLevel, 8, 300), (DailyQuestType.ClaimWeapon, 1, 200), (DailyQuestType.UpgradeManpower, 5, 200), (DailyQuestType.CollectWeapon, 3, 200)),
        Day((DailyQuestType.CompleteLevel, 10, 400), (DailyQuestType.ClaimPet, 1, 250), (DailyQuestType.UpgradeYear, 6, 200), (DailyQuestType.ClaimRareCharacter, 1, 300)),
    ];

    /// <summary>The big prizes in the order they are offered: three pets.</summary>
    public static List<ShopItemBase> Prizes() =>
    [
        Pet(PetType.Dragon, "DRAGON"),
        Pet(PetType.Ufo, "UFO"),
        Pet(PetType.Robot, "ROBOT"),
    ];

    /// <summary>
    /// Matched to Prizes by position: the first colour is the dragon's. Prize wraps the index, so a
    /// fourth prize would take the first colour again.
    /// </summary>
    static readonly Color[] PrizeColors = { Color.FromHex("#E85D3A"), Color.FromHex("#7FD3E8"), Color.FromHex("#9AA5B1") };

    /// <summary>
    /// Turns the short tuples of Days into quest objects, keeping their order.
    /// </summary>
    static DailyQuestsByDay Day(params (DailyQuestType Type, int Goal, int Reward)[] quests)
    {
        var day = new DailyQuestsByDay();
        foreach (var (type, goal, reward) in quests) day.dailyQuestAndCounts.Add(new DailyQuestAndCount { questType = type, goalCount = goal, reward = reward });
        return day;
    }

    /// <summary>
    /// The name given here is the text shown under the picture, while the item's object is named
    /// after the pet type.
    /// </summary>
    static PetShopItem Pet(PetType pet, string name) =>
        new() { itemName = name, itemCategory = ItemCategory.Pet, itemSO = new PetObject { name = pet.ToString(), petType = pet } };

    /// <summary>The quest manager with its days and prizes, its screen, and the HUD's open button on the start screen.</summary>
    public static void Build(UIManager hud)
    {
        var manager = new SceneObject("DailyQuestManager").AddComponent<DailyQuestManager>();
        manager.dailyQuestsByDays = Days();
        manager.dailyQuestRewards = Prizes();
        OpenButton(hud);
        // Screen gets the manager's own list, so the prize pictures are paired with the very item
        // objects the manager holds. The prizes must therefore be assigned before this call.
        manager.dailyQuestUIManager = Screen(hud, manager.dailyQuestRewards);
    }

    /// <summary>
    /// The button is a child of the start screen, so it is visible only while that screen is. Its
    /// countdown and alert badge are handed to the HUD at the end.
    /// </summary>
    static void OpenButton(UIManager hud)
    {
        var parent = hud.beforeStartUI!.Transform;
        var button = UiLook.Button(parent, "Daily Quest Button", UiLook.QuietButtonSprite, "", new Vector2(200, 200));
        ((UiImage)button.TargetGraphic!).Color = ButtonColor;
        UiPlacement.Place(button.Rect(), new Vector2(0f, 1f), new Vector2(30, -860), new Vector2(200, 200));
        // The button is created with an empty caption and its label is then fetched by the child
        // name "Caption"; renaming that child would break this lookup and the two for the claim
        // buttons.
        var caption = button.Transform.Find("Caption")!.Object.GetComponent<UiLabel>()!;
        caption.Text = "QUESTS";
        caption.FontSize = 44f;
        // The caption leaves a strip of the button free for the countdown below, so the insets of
        // the two labels have to be changed together.
        caption.Rect.Stretch(8f, 80f, 8f, 20f);
        var time = UiLook.Label(button.Transform, "Countdown", "", 36f, Color.White, bold: true);
        time.Rect.Stretch(8f, 18f, 8f, 120f);
        var alert = UiImage.Create("Alert", button.Transform, UiLook.CircleSprite);
        alert.Color = Alert;
        // The badge overlaps the button's corner; taking no raycasts, it lets presses there reach
        // the button.
        alert.RaycastTarget = false;
        UiPlacement.Place(alert.Rect, new Vector2(1f, 1f), new Vector2(18, 18), new Vector2(64, 64));
        var mark = UiLook.Label(alert.Transform, "Mark", "!", 48f, Color.White, bold: true);
        mark.Rect.Stretch();
        alert.Object.SetActive(false);
        hud.dailyQuestOpenButton = button;
        hud.dailyQuestButtonText = time;
        hud.dailyQuestAlertIcon = alert.Rect;
    }

    /// <summary>
    /// Builds the screen from the outside in: canvas, card, header, rows, prize box and coins,
    /// filling the fields of the DailyQuestUIManager on the way. The canvas is switched off last,
    /// so the screen starts closed.
    /// </summary>
    static DailyQuestUIManager Screen(UIManager hud, List<ShopItemBase> prizes)
    {
        // the screen's manager stays on while its canvas is off: the countdown runs from the start
        var owner = new SceneObject("Daily Quest UI");
        var ui = owner.AddComponent<DailyQuestUIManager>();
        var canvas = UiCanvas.Create("Daily Quest Screen", UiCanvasMode.ScreenSpace, ScreenSortOrder);
        // Only the canvas object is handed over for showing and hiding; the component itself sits
        // on the separate owner object.
        ui.dailyQuestCanvasAndCamera = canvas.Object;
        UiLook.Backdrop(canvas.Transform);
        var card = UiLook.Card(canvas.Transform, "Quest Card", new Vector2(960, 1560), UiLook.InfoRibbon, "DAILY QUESTS");

        // Attached to the card's parent and not to the card, so its offset is measured from the
        // parent's corner.
        var close = UiLook.RoundButton(card.Transform.Parent!, "Close", UiLook.FailRibbon, UiLook.CloseSprite, 120f);
        UiPlacement.Place(close.Rect(), new Vector2(1f, 1f), new Vector2(10, 10), new Vector2(120, 120));
        close.Clicked.AddListener(ui.CloseDailyQuestPanel);

        var clock = UiImage.Create("Clock", card.Transform, UiLook.CircleSprite);
        clock.Color = UiLook.SoftInk;
        clock.RaycastTarget = false;
        UiPlacement.Place(clock.Rect, UiLook.Top, new Vector2(-150, -110), new Vector2(64, 64));
        var hand = UiImage.Create("Hand", clock.Transform);
        hand.Color = Color.White;
        hand.RaycastTarget = false;
        UiPlacement.Place(hand.Rect, UiLook.Middle, new Vector2(0, 10), new Vector2(8, 26));
        // The hand is a child of the clock, so it follows whatever is done to this rect.
        ui.clockImage = clock.Rect;
        var countdown = UiLook.Label(card.Transform, "Countdown", "", UiLook.BodySize, UiLook.Ink, bold: true);
        countdown.Alignment = UiAlign.MiddleLeft;
        UiPlacement.Place(countdown.Rect, UiLook.Top, new Vector2(60, -110), new Vector2(320, 70));
        ui.countdownToMidnightText = countdown;

        var rows = UiRect.Create("Rows", card.Transform);
        UiPlacement.Place(rows, UiLook.Top, new Vector2(0, -170), new Vector2(880, RowCount * (RowHeight + 14)));
        for (int i = 0; i < RowCount; i++)
        {
            ui.dailyQuestUIHolders.Add(Row(rows.Transform, i));
            // Kept in step with dailyQuestUIHolders: entry i is the resting height of row i, here
            // 0, -204, -408 and -612. Row places its row by the same sum, so both must agree.
            ui.questHoldersDefaultYPositions.Add(-i * (RowHeight + 14));
        }

        Prize(card.Transform, ui, prizes);

        // A fixed set of hidden coins, made once with the screen so that a payout needs no new
        // objects.
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = UiImage.Create("Coin " + i, canvas.Transform, UiLook.CoinSprite);
            coin.RaycastTarget = false;
            coin.Rect.SizeDelta = new Vector2(90, 90);
            coin.Object.SetActive(false);
            ui.moneyUIImages.Add(coin.Rect);
        }
        // Read once, at build time: a score icon assigned to the HUD later would not reach the
        // coins.
        ui.moneyUIImageTarget = hud.scoreIconImage;
        canvas.Object.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Makes one quest row and its holder. The explanation and progress bar take the left side, and
    /// the right end holds three alternative looks: reward amount, claim button and claimed label.
    /// The holder gets a reference to each look, so it can switch them as the quest advances.
    /// </summary>
    static DailyQuestUIHolder Row(Transform rows, int index)
    {
        var row = UiLook.Sliced(rows, "Quest " + index, UiLook.PanelSprite, RowColor);
        UiPlacement.Place(row.Rect, UiLook.Top, new Vector2(0, -index * (RowHeight + 14)), new Vector2(880, RowHeight));
        var holder = row.AddComponent<DailyQuestUIHolder>();

        var text = UiLook.Label(row.Transform, "Explanation", "", 46f, UiLook.Ink, bold: true);
        text.Alignment = UiAlign.MiddleLeft;
        UiPlacement.Place(text.Rect, new Vector2(0f, 1f), new Vector2(34, -20), new Vector2(540, 70));
        holder.questExplanation = text;

        var track = UiLook.Sliced(row.Transform, "Progress", UiLook.PanelSprite, Track);
        UiPlacement.Place(track.Rect, new Vector2(0f, 0f), new Vector2(34, 30), new Vector2(540, 56));
        var fill = UiImage.Create("Fill", track.Transform);
        // A filled image is cut by its fill amount instead of being resized, so the stretch below
        // sets the full bar and progress only changes the amount.
        fill.Kind = UiImageKind.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.Color = BarColor;
        fill.RaycastTarget = false;
        fill.Rect.Stretch(6f, 6f, 6f, 6f);
        holder.progressBarFillImage = fill;
        // The text belongs to the track and not to the fill, so it spans the whole bar at any
        // progress.
        var progress = UiLook.Label(track.Transform, "Progress Text", "", 38f, UiLook.Ink, bold: true);
        progress.Rect.Stretch();
        holder.progressBarText = progress;

        // the three looks share the right end of the row
        var open = UiRect.Create("Not Completed", row.Transform);
        UiPlacement.Place(open, new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(260, 150));
        var coin = UiImage.Create("Coin", open.Transform, UiLook.CoinSprite);
        coin.RaycastTarget = false;
        UiPlacement.Place(coin.Rect, new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(70, 70));
        var amount = UiLook.Label(open.Transform, "Reward", "", 52f, UiLook.Ink, bold: true);
        amount.Alignment = UiAlign.MiddleLeft;
        // Fits beside the coin: the coin ends at 20 + 70 = 90, the amount starts at 100 and its
        // width of 160 reaches the group's edge at 260.
        UiPlacement.Place(amount.Rect, new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(160, 80));
        holder.notClaimedRewardMoneyAmountText = amount;
        holder.notCompletedUI = open.Object;

        var done = UiRect.Create("Completed", row.Transform);
        UiPlacement.Place(done, new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(260, 140));
        var claim = UiLook.Button(done.Transform, "Claim", UiLook.PrimaryButtonSprite, "", new Vector2(260, 140));
        claim.Rect().Stretch();
        var claimCoin = UiImage.Create("Coin", claim.Transform, UiLook.CoinSprite);
        claimCoin.RaycastTarget = false;
        UiPlacement.Place(claimCoin.Rect, new Vector2(0f, 0.5f), new Vector2(24, 4), new Vector2(64, 64));
        var claimAmount = claim.Transform.Find("Caption")!.Object.GetComponent<UiLabel>()!;
        // The left inset of 96 clears the coin, which ends at 24 + 64 = 88.
        claimAmount.Rect.Stretch(96f, 14f, 12f, 0f);
        claimAmount.Alignment = UiAlign.MiddleLeft;
        holder.claimButton = claim;
        holder.claimButtonRewardMoneyAmountText = claimAmount;
        holder.completedButNotClaimedUI = done.Object;

        var claimed = UiLook.Label(row.Transform, "Claimed", "CLAIMED", 48f, BarColor, bold: true);
        UiPlacement.Place(claimed.Rect, new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(260, 100));
        holder.claimedUI = claimed.Object;

        var watch = UiLook.Button(row.Transform, "Watch Ad", UiLook.QuietButtonSprite, "WATCH", new Vector2(200, 110));
        ((UiImage)watch.TargetGraphic!).Color = Advert;
        // Sits left of the three looks: they take 24 + 260 = 284 from the right edge and this
        // button starts at 300, leaving a gap of 16.
        UiPlacement.Place(watch.Rect(), new Vector2(1f, 0.5f), new Vector2(-300, 0), new Vector2(200, 110));
        holder.watchAdQuestRewardedButton = watch;
        // Puts a new row into its first look. The holder's references to the looks and the advert
        // button must be set before these two calls.
        holder.EnableNotCompletedUIElements();
        holder.SetWatchAdButtonActive(false);
        return holder;
    }

    /// <summary>
    /// Fills the box at the foot of the card: prize pictures on the left, and the years label,
    /// completed count and claim button on the right.
    /// </summary>
    static void Prize(Transform card, DailyQuestUIManager ui, List<ShopItemBase> prizes)
    {
        var box = UiLook.Sliced(card, "Big Prize", UiLook.PanelSprite, Color.FromHex("#FFE8A3"));
        UiPlacement.Place(box.Rect, UiLook.Bottom, new Vector2(0, 40), new Vector2(880, 480));
        var title = UiLook.Label(box.Transform, "Title", "BIG PRIZE", UiLook.BodySize, UiLook.Ink, bold: true);
        UiPlacement.Place(title.Rect, UiLook.Top, new Vector2(0, -20), new Vector2(600, 70));
        for (int i = 0; i < prizes.Count; i++)
        {
            var picture = UiRect.Create("Prize " + i, box.Transform);
            // The pictures all lie on the same spot and start hidden, so only one should be
            // switched on at a time.
            UiPlacement.Place(picture, new Vector2(0f, 0.5f), new Vector2(60, -10), new Vector2(300, 300));
            var pet = UiImage.Create("Pet", picture.Transform, UiLook.CircleSprite);
            pet.Color = PrizeColors[i % PrizeColors.Length];
            pet.RaycastTarget = false;
            UiPlacement.Place(pet.Rect, UiLook.Middle, new Vector2(0, 30), new Vector2(200, 200));
            var name = UiLook.Label(picture.Transform, "Name", prizes[i].itemName, 44f, UiLook.Ink, bold: true);
            UiPlacement.Place(name.Rect, UiLook.Bottom, new Vector2(0, 0), new Vector2(300, 60));
            picture.Object.SetActive(false);
            // Pairs the picture with its item, so the picture can be found from the prize on offer
            // and not from its place in the list.
            ui.rewardItemAndUIObjects.Add(new RewardItemAndUIObject { rewardItem = prizes[i], uiObject = picture.Object });
        }
        var years = UiLook.Label(box.Transform, "Years", "", 40f, UiLook.SoftInk, bold: true);
        UiPlacement.Place(years.Rect, new Vector2(1f, 0.5f), new Vector2(-60, 110), new Vector2(440, 60));
        ui.characterYearText = years;

        var count = UiLook.Label(box.Transform, "Completed", "", UiLook.BodySize, UiLook.Ink, bold: true);
        // The count and the claim button cover the same area. The count starts visible and the
        // button hidden, and showing one calls for hiding the other.
        UiPlacement.Place(count.Rect, new Vector2(1f, 0.5f), new Vector2(-60, -20), new Vector2(440, 140));
        count.Wrap = true;
        ui.completedQuestCountText = count;

        var claim = UiLook.Button(box.Transform, "Claim Prize", UiLook.PrimaryButtonSprite, "CLAIM", new Vector2(420, 160));
        UiPlacement.Place(claim.Rect(), new Vector2(1f, 0.5f), new Vector2(-70, -30), new Vector2(420, 160));
        // The manager is looked up when the button is pressed, not when the listener is added.
        claim.Clicked.AddListener(() => DailyQuestManager.I.ClaimDailyQuestReward());
        ui.claimDailyRewardButton = claim;
        ui.claimButtonText = claim.Transform.Find("Caption")!.Object.GetComponent<UiLabel>();
        claim.Object.SetActive(false);
    }
}
