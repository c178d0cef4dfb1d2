/*
 * Builds the win panel's extras and the level years offer in code. Build is the entry point: it
 * finds the box and button already on the win panel, adds the rare character bar and the
 * multiplier bar, wires their buttons to each other, then makes the rare claim panel and the two
 * offer canvases. The helpers create objects, place them and store references in the fields of
 * components such as RareCharacterOffer, ClaimCollectableMultiplierBar and OfferUI, which do the
 * work at run time. Parts that must wait for their moment are left inactive, and those components
 * hold the references needed to show them. The only state kept here is constants and colour
 * tables.
 */
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.CollectableMultiplierBar;
using Managers;
using _game.Scripts.UI.Utility;

namespace Ironmarch.Game;

/// <summary>
/// What the win panel carries beside its heading: the bar toward the next rare character with its
/// claim panel, the multiplier bar with its claim button, and the runner's next-level button as
/// the bar's "no thanks"; plus the level years offer's panel (shown in the HUD state
/// <see cref="UIState.LEVEL_OFFER"/>) and its start-of-level popup.
/// </summary>
public static class LevelEndOffersContent
{
    /// <summary>
    /// Handed to the multiplier bar as its buttonAppearDelay; the offers in OfferUI time their own
    /// decline buttons separately.
    /// </summary>
    public const float NoThanksDelay = 2f;
    public const float CursorSeconds = 1.6f;
    /// <summary>
    /// Sets the bar's width, the cursor's swing range and the outermost zone together. The inner
    /// reaches are fixed numbers, so this must stay above 280 or the outer zone no longer encloses
    /// the x2 zone.
    /// </summary>
    public const float BarHalfWidth = 400f;
    /// <summary>
    /// One above the level flow's panels, so the offer panel draws over them. The start popup takes
    /// the next order up, which keeps it over both.
    /// </summary>
    public const int OfferSortOrder = LevelFlowSceneContent.PanelSortOrder + 1;

    /// <summary>The bar's zones from the centre out: reach in canvas units and built-in multiplier.</summary>
    static readonly (float Reach, float Multiplier, Color Color)[] Zones =
    {
        (60f, 5f, Color.FromHex("#FF5A5F")),
        (160f, 3f, Color.FromHex("#FF9F1C")),
        (280f, 2f, Color.FromHex("#FFD23F")),
        (BarHalfWidth + 10f, 1.5f, Color.FromHex("#7BD389")),
    };

    /// <summary>One look per rare character, in reward order.</summary>
    internal static readonly Color[] RareColors =
    {
        Color.FromHex("#7E57C2"), Color.FromHex("#607D8B"), Color.FromHex("#37474F"),
        Color.FromHex("#F06292"), Color.FromHex("#B71C1C"), Color.FromHex("#FFB300"),
        Color.FromHex("#ECEFF1"), Color.FromHex("#263238"), Color.FromHex("#9CCC65"),
    };

    static readonly Color Track = new(0.07f, 0.08f, 0.12f, 1f);
    static readonly Color Quiet = new(0.78f, 0.8f, 0.86f);

    /// <summary>
    /// Needs a win panel with a child "Box" that holds a child "Button", and a
    /// KestrelUIButtonNextLevel on the panel itself. These lookups are not checked, so renaming one
    /// of them makes this throw a null reference.
    /// </summary>
    public static void Build(LevelEndPanels panels, UIManager hud, Score wallet)
    {
        // Without a win panel nothing is built, and that includes the years offer, although its
        // canvases do not hang on the win panel.
        if (panels.winPanel is not { } win) return;
        var box = win.Transform.Find("Box")!.Object.GetComponent<UiRect>()!;
        UiPlacement.Place(box, UiLook.Middle, new Vector2(0, 40), new Vector2(900, 1240));
        var next = box.Transform.Find("Button")!.Object.GetComponent<UiButton>()!;

        // Made first because the HUD, the multiplier bar's wiring and the rare claim panel all
        // need this one offer component.
        var rare = RareBar(box.Transform);
        hud.RareCharacterOffer = rare;
        var bar = MultiplierBar(box.Transform, wallet, out var claim);
        NoThanks(win.GetComponent<KestrelUIButtonNextLevel>()!, next, bar);
        // the rare bar starts first, so its longer wait for the buttons is the one the bar keeps
        rare.bar = bar;
        // The rare offer receives zones, cursor and both buttons as separate objects, so each can
        // be switched without touching the bar's root or the components on it.
        rare.tapTimingBG = bar.Transform.Find("Zones")!.Object;
        rare.cursor = bar.cursorRectTransform!.Object;
        rare.multiplierClaimButton = claim.Object;
        rare.multiplierNoThanksButton = next.Object;
        claim.Clicked.AddListener(() =>
        {
            // one claim per level: the button and the decline go once it is pressed
            claim.Interactable = false;
            // The decline goes at once, so the player cannot also leave through it while the
            // reward is being paid. Progress is saved and the cursor stopped before AddReward is
            // called.
            next.Object.SetActive(false);
            rare.SavePercentageProgress();
            bar.StopCursorAnimator();
            bar.AddReward();
        });
        // Added to the win panel after the box has been filled, and with its own backdrop, so it
        // covers the box and both bars when shown.
        RareClaimPanel(win.Transform, rare);
        YearsOffer();
    }

    // ---- the rare character bar -------------------------------------------------------------

    static RareCharacterOffer RareBar(Transform box)
    {
        // Everything in the bar hangs under this holder, and the offer component sits on it, so
        // switching the holder off takes the whole bar with it.
        var holder = UiRect.Create("Rare Character Bar", box);
        UiPlacement.Place(holder, UiLook.Top, new Vector2(0, -230), new Vector2(780, 150));
        var offer = holder.AddComponent<RareCharacterOffer>();

        // Created before the frames so that it is drawn behind them; the negative margins let it
        // spill 14 to 20 units past the holder's edges.
        var glow = UiLook.Sliced(holder.Transform, "Glow", UiLook.PanelSprite, new Color(1f, 0.85f, 0.3f, 0.3f));
        glow.Rect.Stretch(-20f, -14f, -20f, -14f);
        offer.rareCharacterGlow = glow.Object;
        var shine = UiImage.Create("Shine", holder.Transform, "idle_shine");
        shine.Color = new Color(1f, 0.9f, 0.5f, 0.55f);
        shine.RaycastTarget = false;
        UiPlacement.Place(shine.Rect, new Vector2(0f, 0.5f), new Vector2(-40, 0), new Vector2(210, 210));
        offer.bgShine = shine.Object;

        var caption = UiLook.Label(holder.Transform, "Caption", "NEXT RARE CHARACTER", 40f, Color.White, bold: true);
        UiPlacement.Place(caption.Rect, UiLook.Top, new Vector2(40, 0), new Vector2(600, 56));

        // The count comes from RareCharacterOffer while the colours come from RareColors, which
        // has nine entries. Raising the count past nine without adding colours makes the loop
        // below fail with an index error.
        int n = RareCharacterOffer.RareCount;
        offer.fillImg = new UiImage[n];
        offer.fillImgBackgrounds = new UiImage[n];
        // All frames share one position and start hidden. The same index picks frame, fill and
        // colour, so showing frame i shows the look of rare character i.
        for (int i = 0; i < n; i++)
        {
            var frame = UiLook.Sliced(holder.Transform, "Frame " + i, UiLook.PanelSprite, Track);
            UiPlacement.Place(frame.Rect, new Vector2(0.5f, 0f), new Vector2(40, 8), new Vector2(620, 72));
            var fill = UiImage.Create("Fill", frame.Transform);
            fill.Kind = UiImageKind.Filled;
            fill.FillMethod = UiFillMethod.Horizontal;
            fill.FillAmount = 0f;
            fill.Color = RareColors[i];
            fill.RaycastTarget = false;
            // The 8 unit margin leaves the dark frame visible as a border round the fill, also
            // when the fill is at 1.
            fill.Rect.Stretch(8f, 8f, 8f, 8f);
            offer.fillImgBackgrounds[i] = frame;
            offer.fillImg[i] = fill;
            // The face is a child of the frame, so it appears and disappears with it and needs no
            // reference of its own in the offer.
            var face = Figure(frame.Transform, "Face", RareColors[i]);
            UiPlacement.Place(face.GetComponent<UiRect>()!, new Vector2(0f, 0.5f), new Vector2(-120, 10), new Vector2(100, 130));
            frame.Object.SetActive(false);
        }
        var percent = UiLook.Label(holder.Transform, "Percentage", "%0", 48f, Color.White, bold: true);
        percent.Alignment = UiAlign.MiddleRight;
        UiPlacement.Place(percent.Rect, new Vector2(1f, 0f), new Vector2(-10, 14), new Vector2(200, 60));
        offer.fillAmountText = percent;
        return offer;
    }

    /// <summary>
    /// Fills in the claim half of the offer that RareBar created. The panel is left inactive with
    /// its root stored in claimRareCharacterUI, so that the offer can open it.
    /// </summary>
    static void RareClaimPanel(Transform canvas, RareCharacterOffer offer)
    {
        var root = UiRect.Create("Rare Claim Panel", canvas);
        root.Stretch();
        UiLook.Backdrop(root.Transform);
        var card = UiLook.Card(root.Transform, "Rare Card", new Vector2(820, 980), UiLook.InfoRibbon, "NEW CHARACTER!");

        int n = RareCharacterOffer.RareCount;
        offer.claimImg = new SceneObject[n];
        // The figures lie on top of each other in the card and start hidden, so only the one that
        // is to be claimed should be switched on. Their order matches the bar's frames.
        for (int i = 0; i < n; i++)
        {
            var figure = Figure(card.Transform, "Rare " + i, RareColors[i]);
            UiPlacement.Place(figure.GetComponent<UiRect>()!, UiLook.Top, new Vector2(0, -190), new Vector2(220, 300));
            figure.SetActive(false);
            offer.claimImg[i] = figure;
        }
        var name = UiLook.Label(card.Transform, "Rare Name", "", 72f, UiLook.Ink, bold: true);
        UiPlacement.Place(name.Rect, UiLook.Top, new Vector2(0, -510), new Vector2(760, 90));
        offer.rareCharText = name;
        var years = UiLook.Label(card.Transform, "Rare Years", "", UiLook.BodySize, UiLook.SoftInk);
        UiPlacement.Place(years.Rect, UiLook.Top, new Vector2(0, -600), new Vector2(760, 70));
        offer.rareCharYearsText = years;

        var claim = UiLook.Button(card.Transform, "Claim", UiLook.PrimaryButtonSprite, "CLAIM", new Vector2(520, 160));
        UiPlacement.Place(claim.Rect(), UiLook.Bottom, new Vector2(0, 160), new Vector2(520, 160));
        claim.Clicked.AddListener(offer.ClaimButton);

        var decline = TextButton(card.Transform, "No Thanks", "NO THANKS", UiLook.SoftInk);
        UiPlacement.Place(decline.Rect(), UiLook.Bottom, new Vector2(0, 40), new Vector2(420, 100));
        // The root is hidden last, after the offer has handled the refusal and saved its progress.
        decline.Clicked.AddListener(() =>
        {
            offer.NoThanksButton();
            offer.SavePercentageProgress();
            root.Object.SetActive(false);
        });
        // The decline starts hidden on its own, so opening the panel does not show it; it needs a
        // separate switch through claimUiDeclineBtn.
        decline.Object.SetActive(false);
        offer.claimUiDeclineBtn = decline.Object;
        offer.claimRareCharacterUI = root.Object;
        root.Object.SetActive(false);
    }

    // ---- the multiplier bar -----------------------------------------------------------------

    static ClaimCollectableMultiplierBar MultiplierBar(Transform box, Score wallet, out UiButton claim)
    {
        // The root carries the bar, animator and swing components, while the claim button is
        // placed in the box beside it. Hiding the root would therefore leave the claim button on
        // screen.
        var root = UiRect.Create("Multiplier Bar", box);
        UiPlacement.Place(root, UiLook.Top, new Vector2(0, -470), new Vector2(2 * BarHalfWidth, 200));
        var bar = root.AddComponent<ClaimCollectableMultiplierBar>();
        bar.buttonAppearDelay = NoThanksDelay;
        bar.claimButtonText = "CLAIM";
        bar.score = wallet;
        bar.centerForMoney = root.Transform;

        var zones = UiRect.Create("Zones", root.Transform);
        UiPlacement.Place(zones, UiLook.Middle, Vector2.Zero, new Vector2(2 * BarHalfWidth, 110));
        var under = UiImage.Create("Track", zones.Transform);
        under.Color = Track;
        under.RaycastTarget = false;
        under.Rect.Stretch(-8f, -8f, -8f, -8f);
        // from the outer zones in, each drawn over the last, both halves at once
        for (int i = Zones.Length - 1; i >= 0; i--)
        {
            // The outer zone's reach is 410 but the bar ends at 400, so the drawing is cut to the
            // bar. The uncut 410 still goes into the cursor data, which keeps a cursor at the very
            // edge, 400, inside the last zone.
            float reach = MathF.Min(Zones[i].Reach, BarHalfWidth);
            var block = UiImage.Create("Zone " + i, zones.Transform);
            block.Color = Zones[i].Color;
            block.RaycastTarget = false;
            UiPlacement.Place(block.Rect, UiLook.Middle, Vector2.Zero, new Vector2(2 * reach, 110));
            // Each label is centred in the visible strip between this zone's edge and the next one
            // inward. For zone 2 that is 160 to 280, so the labels sit at -220 and 220 with a
            // width of 120.
            float inner = i > 0 ? Zones[i - 1].Reach : 0f;
            string text = "x" + Zones[i].Multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The floor of 80 matters for the centre zone, whose strip is only 60 wide by this
            // sum.
            float labelWidth = MathF.Max(reach - inner, 80f);
            float centre = (reach + inner) / 2f;
            for (int side = -1; side <= 1; side += 2)
            {
                // The centre zone is one block round the middle, so it gets a single label at 0
                // instead of one per side.
                if (i == 0 && side > 0) break;
                var label = UiLook.Label(zones.Transform, "Zone Label " + i, text, i == 0 ? 44f : 40f, UiLook.Ink, bold: true);
                UiPlacement.Place(label.Rect, UiLook.Middle, new Vector2(i == 0 ? 0f : side * centre, 0), new Vector2(labelWidth, 80));
            }
            // Inserting at the front turns the outside-in drawing order round, so the list ends up
            // from the centre out: 60, 160, 280, 410. A search for the first maxDistance that
            // covers the cursor needs this order.
            bar.cursorDataList.Insert(0, new CursorData { multiplierIndex = i, multiplier = Zones[i].Multiplier, maxDistance = Zones[i].Reach });
        }

        // Parented to the root and created after the zones, so it is drawn over them. At 170 high
        // it stands out 30 units above and below the 110 high zones.
        var cursor = UiImage.Create("Cursor", root.Transform);
        cursor.Color = Color.White;
        cursor.RaycastTarget = false;
        UiPlacement.Place(cursor.Rect, UiLook.Middle, Vector2.Zero, new Vector2(22, 170));
        var edge = UiImage.Create("Edge", cursor.Transform);
        edge.Color = UiLook.Ink;
        edge.RaycastTarget = false;
        edge.Rect.Stretch(6f, 6f, 6f, 6f);
        bar.cursorRectTransform = cursor.Rect;

        var controller = new AnimatorController("Multiplier Cursor");
        // One looping state is all the animator has. Its name must be the bar's CursorState
        // constant, since the bar can only address the state by that name.
        controller.AddState(ClaimCollectableMultiplierBar.CursorState, CursorSeconds, loop: true);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        bar.cursorAnimator = animator;
        var swing = root.AddComponent<MultiplierCursorSwing>();
        swing.animator = animator;
        swing.cursor = cursor.Rect;
        // The same half width as the drawn bar, so that the range of the swing and the zones'
        // distances use one scale.
        swing.halfRange = BarHalfWidth;

        var coin = UiImage.Create("Coin", root.Transform, UiLook.CoinSprite);
        coin.RaycastTarget = false;
        coin.Rect.SizeDelta = new Vector2(110, 110);
        // Starts both inactive and at zero scale, so activating it alone shows nothing until
        // something scales it up.
        coin.Transform.LocalScale = Vector3.Zero;
        coin.Object.SetActive(false);
        bar.moneyImage = coin.Object;

        claim = UiLook.Button(box, "Claim", UiLook.PrimaryButtonSprite, "", new Vector2(640, 200));
        UiPlacement.Place(claim.Rect(), UiLook.Top, new Vector2(0, -760), new Vector2(640, 200));
        var caption = claim.Transform.Find("Caption")!.Object.GetComponent<UiLabel>()!;
        // Caption and reward share the 200 high button: margins of 80 and 10 leave the caption 110
        // units, and 14 and 110 leave the reward 76.
        caption.Rect.Stretch(16f, 80f, 16f, 10f);
        bar.multiplierText = caption;
        var reward = UiLook.Label(claim.Transform, "Reward", "+0", UiLook.BodySize, UiLook.Ink, bold: true);
        reward.Rect.Stretch(16f, 14f, 16f, 110f);
        bar.multipliedRewardText = reward;
        return bar;
    }

    // the runner's next-level button becomes the bar's quiet decline, shown after the bar's delay
    static void NoThanks(KestrelUIButtonNextLevel nextLevel, UiButton next, ClaimCollectableMultiplierBar bar)
    {
        var rect = next.Rect();
        UiPlacement.Place(rect, UiLook.Bottom, new Vector2(0, 60), new Vector2(440, 110));
        // Only the colour is made transparent; the graphic stays on the button as its target, and
        // the label alone remains visible.
        if (next.TargetGraphic is { } graphic) graphic.Color = new Color(0f, 0f, 0f, 0f);
        var label = next.Transform.Find("Label")!.Object.GetComponent<UiLabel>()!;
        label.Text = "NO THANKS";
        label.FontSize = UiLook.SmallSize;
        label.Color = Quiet;
        nextLevel.isMultiplierNoThanksButton = true;
        // Hidden here and handed to the bar, which takes over showing it. Without that reference
        // the player would have no next-level button to decline with.
        next.Object.SetActive(false);
        bar.declineOfferButton = next.Object;
    }

    // ---- the level years offer --------------------------------------------------------------

    static void YearsOffer()
    {
        // the offer decides at level start and the panel follows the HUD state even while hidden, so
        // both live on the popup's canvas, which is always on
        var popupCanvas = UiCanvas.Create("Level Offer Popup", UiCanvasMode.ScreenSpace, OfferSortOrder + 1);
        // The component is added before its labels and buttons exist, and the rest of this method
        // and StartPopup fill them in. Its OnStarted has to run after that, because it skips
        // labels that are not set.
        var offer = popupCanvas.AddComponent<OfferUI>();
        var canvas = UiCanvas.Create("Level Offer Panel", UiCanvasMode.ScreenSpace, OfferSortOrder);
        var shown = popupCanvas.AddComponent<HudStatePanel>();
        shown.panel = canvas.Object;
        shown.state = UIState.LEVEL_OFFER;
        UiLook.Backdrop(canvas.Transform);

        var holder = UiRect.Create("Offer", canvas.Transform);
        holder.Stretch();
        offer.offerUI = holder.Object;
        var card = UiLook.Card(holder.Transform, "Offer Card", new Vector2(860, 1100), UiLook.WinRibbon, "MORE YEARS!");

        var shine = UiImage.Create("Shine", card.Transform, "idle_shine");
        shine.Color = new Color(1f, 0.85f, 0.4f, 0.6f);
        shine.RaycastTarget = false;
        UiPlacement.Place(shine.Rect, UiLook.Top, new Vector2(0, -140), new Vector2(460, 460));
        offer.shine = shine.Object;
        // One figure per age from 0 up to and including TwentiethAge, hence the + 1: OfferUI uses
        // the age number itself as the index.
        offer.charactersParent = Previews(card.Transform, "Previews", (int)YearManager.Age.TwentiethAge + 1, 0, out offer.characters);
        // Bonus ages are indexed from FirstBonusAge, and OfferUI.ShowNextAge accepts only offsets
        // 0 to 2, so a fourth preview would need a change there too.
        offer.bonusCharactersParent = Previews(card.Transform, "Bonus Previews", 3, (int)YearManager.Age.FirstBonusAge, out offer.bonusCharacters);
        var plus = UiLook.Label(card.Transform, "New Age", "NEW AGE!", 46f, UiLook.WinRibbon, bold: true);
        UiPlacement.Place(plus.Rect, UiLook.Top, new Vector2(0, -580), new Vector2(600, 60));
        // ShowNextAge switches this on only if the offered years lead into a different age than
        // the starting one.
        offer.plusSign = plus.Object;

        var from = UiLook.Label(card.Transform, "Current Year", "", 56f, UiLook.SoftInk, bold: true);
        UiPlacement.Place(from.Rect, UiLook.Top, new Vector2(-210, -670), new Vector2(380, 80));
        offer.currYear = from;
        var arrow = UiLook.Label(card.Transform, "Arrow", ">", 64f, UiLook.Ink, bold: true);
        UiPlacement.Place(arrow.Rect, UiLook.Top, new Vector2(0, -670), new Vector2(80, 80));
        var to = UiLook.Label(card.Transform, "Next Year", "", 72f, UiLook.WinRibbon, bold: true);
        UiPlacement.Place(to.Rect, UiLook.Top, new Vector2(210, -665), new Vector2(380, 90));
        offer.nextYear = to;

        // the buttons sit directly under the offer holder: its claim and decline close the holder they are in
        var claim = UiLook.Button(holder.Transform, "Claim", UiLook.PrimaryButtonSprite, "CLAIM", new Vector2(560, 170));
        UiPlacement.Place(claim.Rect(), UiLook.Middle, new Vector2(0, -330), new Vector2(560, 170));
        // The count is read when the button is pressed, not now, because OfferUI may replace it
        // with the remote record's value after this method has run.
        claim.Clicked.AddListener(() => UpgradeManager.I.UpgradeYearWithRewardedButtonByOffer(offer.yearUpgradeCount));
        var decline = TextButton(holder.Transform, "No Thanks", "NO THANKS", Quiet);
        UiPlacement.Place(decline.Rect(), UiLook.Middle, new Vector2(0, -480), new Vector2(420, 100));
        decline.Clicked.AddListener(() => UpgradeManager.I.RejectUpgradeYearWithRewardedButtonByOffer());
        // OfferUI shows it three seconds after it has prepared an offer level.
        decline.Object.SetActive(false);
        offer.rejectOfferButton = decline.Object;
        canvas.Object.SetActive(false);

        StartPopup(popupCanvas, offer);
    }

    /// <summary>
    /// Makes a stack of hidden figures, where index i stands for age firstAge + i. Returning the
    /// holder lets OfferUI move the whole stack into the start popup, where it is scaled to 0.7, so
    /// 320 by 400 becomes 224 by 280.
    /// </summary>
    static UiRect Previews(Transform card, string name, int count, int firstAge, out SceneObject[] figures)
    {
        // placed from the card's middle, as the start popup places them in its own
        var holder = UiRect.Create(name, card);
        UiPlacement.Place(holder, UiLook.Middle, new Vector2(0, 200), new Vector2(320, 400));
        figures = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            var figure = Figure(holder.Transform, "Age " + (firstAge + i), AgeColor(firstAge + i));
            figure.GetComponent<UiRect>()!.Stretch();
            figure.SetActive(false);
            figures[i] = figure;
        }
        return holder;
    }

    /// <summary>
    /// Bonus ages reuse the rare colours, starting again at the first when the table runs out. For
    /// the others the hue advances a twentieth per step: age 5 gives hue 0.25 and brightness 0.85.
    /// </summary>
    static Color AgeColor(int age)
    {
        if (age >= (int)YearManager.Age.FirstBonusAge) return RareColors[(age - (int)YearManager.Age.FirstBonusAge) % RareColors.Length];
        // the ages walk round the colour wheel, darker with time
        float hue = age / 20f;
        return Hsv(hue, 0.65f, 0.95f - age * 0.02f);
    }

    /// <summary>
    /// Builds the popup form of the offer on the canvas that carries OfferUI. Backdrop and popup
    /// are separate branches, so OfferUI can fade one while it scales the other, and it must show
    /// and hide both.
    /// </summary>
    static void StartPopup(UiCanvas canvas, OfferUI offer)
    {
        var backdrop = UiLook.Backdrop(canvas.Transform);
        offer.levelOfferStartPopupParent = backdrop.Rect;
        var area = UiRect.Create("Popup Area", canvas.Transform);
        area.Stretch();
        var card = UiLook.Card(area.Transform, "Popup Card", new Vector2(820, 900), UiLook.WinRibbon, "");
        // The card's parent also holds the ribbon, so that parent is used as the popup; scaling
        // the card alone would leave the ribbon behind.
        var popup = card.Transform.Parent!.Object.GetComponent<UiRect>()!;
        offer.levelOfferStartPopup = popup;
        var title = card.Transform.Parent!.Find("Ribbon")!.Find("Title")!.Object.GetComponent<ShadowTextComponent>()!;
        // OfferUI writes the title here, for example "Get 150 Years!" for the default 3 upgrades
        // of 50 years.
        offer.popupPanelGetYearsText = title.NormalText;
        var claim = UiLook.Button(card.Transform, "Claim", UiLook.PrimaryButtonSprite, "CLAIM", new Vector2(520, 160));
        UiPlacement.Place(claim.Rect(), UiLook.Bottom, new Vector2(0, 150), new Vector2(520, 160));
        // This listener only asks for the upgrade. OfferUI adds the one that closes the popup when
        // it prepares the popup, and removes it on closing.
        claim.Clicked.AddListener(() => UpgradeManager.I.UpgradeYearWithRewardedButtonByOffer(offer.yearUpgradeCount));
        offer.popupClaimRewardButton = claim;
        // A child of the popup, not of the card, so it can sit below the card's edge and still
        // grow and shrink with the popup. OfferUI hides it before the popup opens and shows it
        // after three real seconds.
        var decline = TextButton(popup.Transform, "No Thanks", "NO THANKS", Quiet);
        UiPlacement.Place(decline.Rect(), UiLook.Bottom, new Vector2(0, -130), new Vector2(420, 100));
        decline.Clicked.AddListener(offer.CloseYearOfferPopupPanel);
        offer.popupPanelNoThanksButton = decline.Rect();
        backdrop.Object.SetActive(false);
        popup.Object.SetActive(false);
    }

    // ---- shapes -----------------------------------------------------------------------------

    /// <summary>A character picture: a round head over a rounded body in one colour, with a dark outline.</summary>
    internal static SceneObject Figure(Transform parent, string name, Color color)
    {
        // The parts are anchored by fractions of the root, so the picture follows any size. The
        // root itself is not placed here: the caller has to place or stretch it.
        var root = UiRect.Create(name, parent);
        var body = UiLook.Sliced(root.Transform, "Body", UiLook.PanelSprite, color);
        body.Rect.AnchorMin = new Vector2(0.12f, 0f);
        // The body reaches 0.58 of the height and the head starts at 0.56, a small overlap that
        // keeps a gap from opening between them.
        body.Rect.AnchorMax = new Vector2(0.88f, 0.58f);
        body.Rect.OffsetMin = body.Rect.OffsetMax = Vector2.Zero;
        var head = UiImage.Create("Head", root.Transform, UiLook.CircleSprite);
        head.Color = color;
        head.RaycastTarget = false;
        // Keeps the head round when its area is not square: in a 100 by 130 figure that area is 60
        // by 57.2.
        head.PreserveAspect = true;
        head.Rect.AnchorMin = new Vector2(0.2f, 0.56f);
        head.Rect.AnchorMax = new Vector2(0.8f, 1f);
        head.Rect.OffsetMin = head.Rect.OffsetMax = Vector2.Zero;
        return root.Object;
    }

    /// <summary>
    /// A button of which only the text is seen. It comes back without a size or position, so the
    /// caller must place it.
    /// </summary>
    static UiButton TextButton(Transform parent, string name, string caption, Color color)
    {
        var button = UiButton.Create(name, parent);
        if (button.TargetGraphic is { } graphic) graphic.Color = new Color(0f, 0f, 0f, 0f);
        var label = UiLook.Label(button.Transform, "Label", caption, UiLook.SmallSize, color, bold: true);
        label.Rect.Stretch();
        return button;
    }

    /// <summary>
    /// Turns hue, saturation and brightness into a colour; s and v are expected between 0 and 1,
    /// while h may be any number of turns.
    /// </summary>
    static Color Hsv(float h, float s, float v)
    {
        // Dropping the whole turns makes hue 1.25 the same as 0.25; times 6, the whole part then
        // names the sector of the wheel and f the position within it.
        h = (h - MathF.Floor(h)) * 6f;
        int i = (int)h;
        float f = h - i, p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        // In each sector one channel is at v, one at p, and the third moves between them. Hue 0.5
        // with s 0.65 and v 0.75 gives sector 3, f 0, p 0.2625 and q 0.75, so the result is
        // (0.2625, 0.75, 0.75).
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
