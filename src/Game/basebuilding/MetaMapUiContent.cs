/*
 * Creates the map's canvas in code, then hands its objects to MetaUIManager and links button
 * presses to that manager, the hub or the town attack. Build lays the everyday buttons in the safe
 * area, calls a helper for each larger group, and finally gives the hidden canvas to
 * MetaMapController, which shows it on MapVisible and hides it on NotVisible. The hub's island
 * list and islands camera must be filled in beforehand, because the unlock offer reads both once.
 * Build must also run before the hub's OnCreated, which attaches the unlock button's click handler
 * through the reference stored here.
 */
using System.Numerics;
using Ironmarch.Engine;
using MetaProgression;

namespace Ironmarch.Game;

/// <summary>
/// The map's screen, in the app's look: a round close button under the money counter, the islands
/// button with its badge on the left, the build, advertisement-build, attack and new-island buttons
/// at the bottom, the islands overview's way back and unlock offer, and the two panels that close a
/// battle. Everything but the canvas is wired to the map's UI manager.
/// </summary>
internal static class MetaMapUiContent
{
    public const int SortOrder = 20;

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from the top edge are
    /// negative in y and offsets from the right edge negative in x.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Color Close = Color.FromHex("#E2494B");
    static readonly Color Islands = Color.FromHex("#3C86D0");
    static readonly Color Attack = Color.FromHex("#D93A32");
    static readonly Color NewIsland = Color.FromHex("#1FA38A");
    static readonly Color Alert = Color.FromHex("#F2413B");

    static readonly Vector2 ActionSize = new(560f, 170f);
    /// <summary>
    /// The build, advertisement-build and attack buttons all occupy this one spot, so whichever
    /// code shows one has to hide the others; nothing here does that after construction.
    /// </summary>
    static readonly Vector2 ActionPosition = new(0f, 250f);

    /// <summary>
    /// Meant to run once per scene: another call would create a second canvas, overwrite the
    /// references in ui and map, and add another padlock to ui.secondIslandDisableObjects.
    /// </summary>
    public static void Build(MetaUIManager ui, MetaProgression.MetaProgression hub, MetaMapController map)
    {
        var canvas = UiLook.Canvas("Meta Canvas", null, SortOrder, shown: true);
        var area = UiLook.SafeArea(canvas.Transform);

        var close = UiLook.RoundButton(area, "Close Map", Close, UiLook.CloseSprite, 130f);
        UiPlacement.Place(close.Rect(), TopLeft, new Vector2(36f, -170f), new Vector2(130f));
        close.Clicked.AddListener(ui.MetaMapCloseButtonClick);
        ui.closeMetaMapButton = close.Object;

        IslandsButton(area, ui);

        var back = UiLook.Button(area, "Close Islands", UiLook.QuietButtonSprite, "BACK", new Vector2(300f, 140f));
        UiPlacement.Place(back.Rect(), TopRight, new Vector2(-36f, -160f), new Vector2(300f, 140f));
        back.Clicked.AddListener(ui.CloseIslandsButtonClick);
        back.Object.SetActive(false);
        ui.islandsCloseButton = back.Object;

        var build = Action(area, "Build", UiLook.PrimaryButtonSprite, null, "BUILD", null);
        // The flag tells the manager which of the two build buttons was pressed: false here, true
        // for the one that asks for an advertisement.
        build.Clicked.AddListener(() => ui.BuildButtonClick(false));
        ui.buildButton = build.Object;

        // the advertisement build keeps its button one level down, where the request looks for it
        var rewardedHolder = UiRect.Create("Build With Rewarded", area);
        UiPlacement.Place(rewardedHolder, UiLook.Bottom, ActionPosition, ActionSize);
        var rewarded = Action(rewardedHolder.Transform, "Rewarded Build", IdleScreenLook.TintButton, IdleScreenLook.Rewarded, "BUILD", IdleScreenLook.Video);
        // Action has already placed the button at ActionPosition, as the holder is. Stretching it
        // over the holder cancels that; otherwise the offset of 250 would count twice.
        rewarded.Rect().Stretch();
        rewarded.Clicked.AddListener(() => ui.BuildButtonClick(true));
        // The manager gets the holder, not the button, so switching the holder off takes the
        // button with it.
        ui.buildWithRewardedButton = rewardedHolder.Object;

        var attack = Action(area, "Attack", IdleScreenLook.TintButton, Attack, "ATTACK!", null);
        attack.Clicked.AddListener(ui.MetaAttackButtonClick);
        attack.Object.SetActive(false);
        ui.attackButton = attack.Object;

        var buy = Action(area, "Buy Next Island", IdleScreenLook.TintButton, NewIsland, "NEW ISLAND", null);
        // Moves the button from the shared spot to y = 250 + 200 = 450, which leaves 30 units
        // above the 170-high button below, so both can be visible together.
        UiPlacement.Place(buy.Rect(), UiLook.Bottom, ActionPosition + new Vector2(0f, 200f), ActionSize);
        // Looked up before the price label is added, so the search for a UiLabel cannot return the
        // price instead of the caption.
        var caption = buy.GetComponentInChildren<UiLabel>()!;
        // The right inset of 200 keeps the caption away from the coin and the price, which are
        // both anchored to the right edge.
        caption.Rect.Stretch(24f, 14f, 200f, 0f);
        var coin = UiImage.Create("Coin", buy.Transform, UiLook.CoinSprite);
        // Pictures laid over a button do not take pointer hits, so a press on one reaches the
        // button underneath.
        coin.RaycastTarget = false;
        UiPlacement.Place(coin.Rect, new Vector2(1f, 0.5f), new Vector2(-120f, 4f), new Vector2(70f, 70f));
        // Stays empty here, unlike the overview's price; the text is set later through
        // ui.buyNextIslandOnMapVisiblePriceText.
        var price = UiLook.Label(buy.Transform, "Price", "", 62f, Color.White, bold: true);
        UiPlacement.Place(price.Rect, new Vector2(1f, 0.5f), new Vector2(-16f, 4f), new Vector2(110f, 80f));
        // Passing true makes the hub raise MetaState.Islands before it checks the price; the
        // overview's own button goes through the hub with false, as the overview is already open.
        buy.Clicked.AddListener(() => hub.ClaimAndSaveNextIsland(true));
        buy.Object.SetActive(false);
        ui.buyNextIslandOnMapVisible = buy;
        ui.buyNextIslandOnMapVisiblePriceText = price;

        UnlockOffer(area, ui, hub);
        // The panels hang from the canvas and not from the safe area, so their backdrops cover the
        // whole screen, including the margins the safe area leaves out.
        AttackAgainPanel(canvas.Transform, ui);
        VictoryPanel(canvas.Transform, ui);

        map.metaCanvas = canvas.Object;
        // Hidden last, once everything is wired; the parts keep their own active flags, so showing
        // the canvas brings up just those left active.
        canvas.Object.SetActive(false);
    }

    // a wide action button at the bottom middle; an icon sits left of the caption when given
    static UiButton Action(Transform parent, string name, string sprite, Color? tint, string caption, string? icon)
    {
        var button = UiLook.Button(parent, name, sprite, caption, ActionSize);
        // A null tint keeps the colour UiLook.Button gave, for sprites that carry their own. The
        // cast requires the button's target graphic to be a UiImage, and any other graphic would
        // throw.
        if (tint is { } color) ((UiImage)button.TargetGraphic!).Color = color;
        UiPlacement.Place(button.Rect(), UiLook.Bottom, ActionPosition, ActionSize);
        if (icon is not null) Icon(button, icon);
        return button;
    }

    // the video mark left of the caption: this button asks for an advertisement
    static void AdvertisementIcon(UiButton button)
    {
        Icon(button, IdleScreenLook.Video);
        // Resets the caption's insets to 120 on the left and 16 on the right, giving the icon's
        // side the room.
        button.GetComponentInChildren<UiLabel>()!.Rect.Stretch(120f, 14f, 16f, 0f);
    }

    /// <summary>
    /// Adds the picture only and leaves the caption where it is; AdvertisementIcon is the variant
    /// that shifts the caption too.
    /// </summary>
    static void Icon(UiButton button, string icon)
    {
        var image = UiImage.Create("Icon", button.Transform, icon);
        image.RaycastTarget = false;
        UiPlacement.Place(image.Rect, new Vector2(0f, 0.5f), new Vector2(40f, 4f), new Vector2(90f, 90f));
    }

    // the islands button: a padlock until the island is complete, a coin after, and a badge when the next island can be had
    static void IslandsButton(Transform area, MetaUIManager ui)
    {
        var button = UiLook.RoundButton(area, "Islands", Islands, UiLook.StarSprite, 150f);
        UiPlacement.Place(button.Rect(), TopLeft, new Vector2(30f, -330f), new Vector2(150f));
        button.Clicked.AddListener(ui.IslandsButtonClick);
        var label = UiLook.ShadowText(button.Transform, "Caption", "ISLANDS", 40f);
        // The negative offset equals the label's height of 56, so the caption hangs below the
        // round button instead of covering it.
        UiPlacement.Place(label.Rect(), UiLook.Bottom, new Vector2(0f, -56f), new Vector2(220f, 56f));

        var padlock = UiImage.Create("Padlock", button.Transform, IdleScreenLook.Lock);
        padlock.RaycastTarget = false;
        UiPlacement.Place(padlock.Rect, new Vector2(1f, 0f), new Vector2(10f, -6f), new Vector2(64f, 64f));
        // Padlock and coin share the same corner, so only one should be visible at a time: the
        // padlock starts active and goes on the list of objects to disable, while the coin starts
        // hidden.
        ui.secondIslandDisableObjects.Add(padlock.Object);
        var coin = UiImage.Create("Coin", button.Transform, UiLook.CoinSprite);
        coin.RaycastTarget = false;
        UiPlacement.Place(coin.Rect, new Vector2(1f, 0f), new Vector2(10f, -6f), new Vector2(64f, 64f));
        coin.Object.SetActive(false);
        ui.secondIslandCoinSprite = coin.Object;

        var badge = UiImage.Create("Alert", button.Transform, UiLook.CircleSprite);
        badge.Color = Alert;
        badge.RaycastTarget = false;
        UiPlacement.Place(badge.Rect, new Vector2(1f, 1f), new Vector2(8f, 8f), new Vector2(54f, 54f));
        UiLook.Label(badge.Transform, "Mark", "!", 44f, Color.White, bold: true).Rect.Stretch();
        badge.Object.SetActive(false);
        // The manager receives the badge's rect here, while the other parts are handed over as
        // scene objects.
        ui.islandsAlertIcon = badge.Rect;
        ui.islandsButton = button.Object;
        button.Object.SetActive(false);
    }

    // the overview's offer of the second island, shown there once the first island is complete
    static void UnlockOffer(Transform area, MetaUIManager ui, MetaProgression.MetaProgression hub)
    {
        // The holder carries the place and the visibility, and the button only fills it; the
        // manager gets the holder as the canvas to show and the button's rect separately.
        var offer = UiRect.Create("Second Island Unlock", area);
        UiPlacement.Place(offer, UiLook.Bottom, new Vector2(0f, 250f), new Vector2(620f, 190f));
        var button = UiLook.Button(offer.Transform, "Unlock", IdleScreenLook.TintButton, "UNLOCK", new Vector2(620f, 190f));
        ((UiImage)button.TargetGraphic!).Color = NewIsland;
        button.Rect().Stretch();
        var caption = button.GetComponentInChildren<UiLabel>()!;
        caption.Rect.Stretch(24f, 14f, 220f, 0f);
        var coin = UiImage.Create("Coin", button.Transform, UiLook.CoinSprite);
        coin.RaycastTarget = false;
        UiPlacement.Place(coin.Rect, new Vector2(1f, 0.5f), new Vector2(-140f, 4f), new Vector2(76f, 76f));
        // Index 1 is the second island. With fewer than two islands the label is made from 0
        // instead of failing on the index. The price is read once, so a later change to the record
        // does not reach this label.
        int price = hub.metaIslandByAges.Count > 1 ? hub.metaIslandByAges[1].metaIslandBuyPrice : 0;
        var text = UiLook.Label(button.Transform, "Price", BaseBuilding.PriceText(price), 66f, Color.White, bold: true);
        UiPlacement.Place(text.Rect, new Vector2(1f, 0.5f), new Vector2(-16f, 4f), new Vector2(120f, 80f));
        offer.Object.SetActive(false);
        ui.secondIslandUnlockCanvas = offer.Object;
        // No click handler is added here on purpose of order: the hub's OnCreated finds the button
        // through this reference, removes all its listeners and adds its own, so one added here
        // would be lost.
        ui.secondIslandUnlockButton = button.Rect();
        // Stays null when the hub has no islands camera yet or the camera carries no
        // CameraConstrainer, and it is not looked up again here.
        ui.islandsCameraConstrainer = hub.islandsCamera?.GetComponent<CameraConstrainer>();
    }

    /// <summary>
    /// Asks after a won battle whether to attack again, either for an advertisement or not at all.
    /// The panel stretches over the canvas and starts inactive; the manager opens it through
    /// ui.attackAgainPanel.
    /// </summary>
    static void AttackAgainPanel(Transform canvas, MetaUIManager ui)
    {
        var panel = UiRect.Create("Attack Again Panel", canvas);
        panel.Stretch();
        UiLook.Backdrop(panel.Transform);
        var card = UiLook.Card(panel.Transform, "Attack Again", new Vector2(860f, 760f), UiLook.WinRibbon, "VICTORY!");
        var text = UiLook.Label(card.Transform, "Question", "Strike the town again?", UiLook.BodySize, UiLook.Ink, bold: true);
        UiPlacement.Place(text.Rect, UiLook.Top, new Vector2(0f, -200f), new Vector2(760f, 120f));
        var again = UiLook.Button(card.Transform, "Attack Again", IdleScreenLook.TintButton, "ATTACK AGAIN", new Vector2(640f, 170f));
        ((UiImage)again.TargetGraphic!).Color = IdleScreenLook.Rewarded;
        UiPlacement.Place(again.Rect(), UiLook.Bottom, new Vector2(0f, 220f), new Vector2(640f, 170f));
        AdvertisementIcon(again);
        // The hub and its attack manager are looked up at the moment of the press, not while
        // building, so neither has to exist yet. A missing attack manager turns the press into
        // nothing.
        again.Clicked.AddListener(() => MetaProgression.MetaProgression.I.metaAttackDestroyTownManager?.AttackAgainButtonClick());
        var noThanks = UiLook.Button(card.Transform, "No Thanks", UiLook.QuietButtonSprite, "NO THANKS", new Vector2(460f, 130f));
        UiPlacement.Place(noThanks.Rect(), UiLook.Bottom, new Vector2(0f, 50f), new Vector2(460f, 130f));
        noThanks.Clicked.AddListener(ui.AttackAgainNoThanksButton);
        // Handed over apart from the panel, so the refusal can be shown or hidden on its own while
        // the panel is open.
        ui.attackAgainNoThanksButton = noThanks.Object;
        ui.attackAgainPanel = panel.Object;
        panel.Object.SetActive(false);
    }

    /// <summary>
    /// Shows the gold won and offers a larger claim for an advertisement or a plain refusal. Both
    /// choices go to the manager, which also holds the gold label and the multiplier bar; this
    /// method sets no amounts.
    /// </summary>
    static void VictoryPanel(Transform canvas, MetaUIManager ui)
    {
        var panel = UiRect.Create("Victory Panel", canvas);
        panel.Stretch();
        UiLook.Backdrop(panel.Transform);
        var card = UiLook.Card(panel.Transform, "Victory", new Vector2(860f, 820f), UiLook.WinRibbon, "VICTORY!");
        var coin = UiImage.Create("Coin", card.Transform, UiLook.CoinSprite);
        coin.RaycastTarget = false;
        UiPlacement.Place(coin.Rect, UiLook.Top, new Vector2(-110f, -190f), new Vector2(130f, 130f));
        // The "0" is a starting text only; the amount is written through ui.metaAttackGoldText.
        var gold = UiLook.Label(card.Transform, "Gold", "0", UiLook.TitleSize, UiLook.Ink, bold: true);
        UiPlacement.Place(gold.Rect, UiLook.Top, new Vector2(80f, -190f), new Vector2(260f, 130f));
        ui.metaAttackGoldText = gold;
        // The bar is a component on the card itself, so it lives and is switched off together with
        // the panel.
        ui.multiplierBarMeta = card.AddComponent<MultiplierBarMeta>();
        var claim = UiLook.Button(card.Transform, "Claim", IdleScreenLook.TintButton, "CLAIM MORE", new Vector2(640f, 170f));
        ((UiImage)claim.TargetGraphic!).Color = IdleScreenLook.Rewarded;
        UiPlacement.Place(claim.Rect(), UiLook.Bottom, new Vector2(0f, 220f), new Vector2(640f, 170f));
        AdvertisementIcon(claim);
        claim.Clicked.AddListener(ui.VictoryPanelClaimButtonClick);
        var noThanks = UiLook.Button(card.Transform, "No Thanks", UiLook.QuietButtonSprite, "NO THANKS", new Vector2(460f, 130f));
        UiPlacement.Place(noThanks.Rect(), UiLook.Bottom, new Vector2(0f, 50f), new Vector2(460f, 130f));
        noThanks.Clicked.AddListener(ui.VictoryPanelNoThanksButtonClick);
        ui.victoryPanel = panel.Object;
        panel.Object.SetActive(false);
    }
}
