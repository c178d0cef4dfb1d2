/*
 * Adds the live features to a gameplay scene in code. Build looks up the scene's managers, loads
 * and registers the event and bonus levels, then calls one method per screen. Each method creates
 * its objects and stores them in the fields of the component that runs that screen, so the wiring
 * matters as much as the layout. The HUD, level builder, level-end panels and look manager must
 * exist before Build runs, because parts are hung on them. The menu, popups and offers are left
 * inactive at the end of their methods, ready to be shown later.
 */
using System.Numerics;
using Ironmarch.Engine;
using Managers;
using Parvel.Games;
using SpecialEvents;

namespace Ironmarch.Game;

/// <summary>
/// The live features' part of the gameplay scene: the side event (its start-screen button, menu
/// of level tiles, announcement, and the stars and prize bar of an event level's win panel), the
/// bonus-level popup and continue screen, and the seasonal look with its popup. Sizes are units
/// of the 1080-wide reference canvas.
/// </summary>
public static class LiveEventsSceneContent
{
    public const int MenuSortOrder = LevelFlowSceneContent.PanelSortOrder + 5;
    /// <summary>
    /// One step above the menu, so the announcement can cover the tiles it opens over. The popups
    /// and claim screens built here share this order: with PanelSortOrder at 10, the menu would be
    /// 15 and all of them 16.
    /// </summary>
    public const int PopupSortOrder = MenuSortOrder + 1;

    static readonly Color EventColor = Color.FromHex("#8E5CF7");
    static readonly Color SeasonColor = Color.FromHex("#FF8A1C");
    static readonly Color FreeColor = UiLook.WinRibbon;
    static readonly Color Night = Color.FromHex("#1E2233");
    static readonly Color TileColor = Color.FromHex("#2C3350");
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 Left = new(0f, 0.5f);
    static readonly Vector2 Right = new(1f, 0.5f);

    public static void Build(Scene scene)
    {
        var hud = EnvironmentSceneContent.InScene<UIManager>(scene);
        var hub = EnvironmentSceneContent.InScene<LevelGenerationManager>(scene);
        var panels = EnvironmentSceneContent.InScene<LevelEndPanels>(scene);
        var looks = EnvironmentSceneContent.InScene<SpecialEventManager>(scene);
        // All four are checked before anything is created, so a scene lacking one gets none of the
        // live features instead of half of them. The test on hub?.prefabLookupTable covers both a
        // missing hub and a hub without its table, which is why both are used unchecked below.
        if (hud is null || hub?.prefabLookupTable is null || panels is null || looks is null)
        {
            Log.Error("The gameplay scene has no runner HUD, level builder, level-end panels or look manager; the live events are left out");
            return;
        }
        var builder = EnvironmentSceneContent.InScene<LevelGeneration.RunLevelBuilder>(scene);
        var lookup = hub.prefabLookupTable;

        var eventFiles = LiveEventAssets.LoadLevels(LiveEventAssets.EventLevelsFolder, lookup, hub._prefabHolder);
        var bonusFiles = LiveEventAssets.LoadLevels(LiveEventAssets.BonusLevelsFolder, lookup, hub._prefabHolder);
        // The run level builder is optional. Without it the event and bonus containers are still
        // filled, but the files are not added to liveLevels. Event files go in ahead of bonus
        // files.
        if (builder is not null)
        {
            builder.liveLevels.AddRange(eventFiles);
            builder.liveLevels.AddRange(bonusFiles);
        }
        if (hub.bonusLevelManager is { } bonus) bonus.bonusLevelsContainer = LiveEventAssets.Container(bonusFiles);

        var evolution = LiveEventAssets.Evolution(eventFiles);
        var events = new SceneObject("CustomEventManager").AddComponent<CustomEventManager>();
        events.customEventDatas.Add(evolution);
        // This field is static, so each Build replaces what an earlier scene left there. It holds
        // the same object as the manager's list, so a change made through one is seen through the
        // other.
        CustomEventManager.currentCustomEventData = evolution;

        looks.eventEnvironmentData = LiveEventAssets.HalloweenLook();
        hud.specialEventManager = looks;

        // The start screen is required here: the exclamation mark only quiets the compiler, and a
        // null beforeStartUI would throw after the levels and the event have already been
        // registered.
        var start = hud.beforeStartUI!.Transform;
        EventMenu(start);
        SeasonPopup(start, looks);
        BonusPopup(hud);
        BonusContinueScreen(panels);
        EventLevelEnd(panels, hud);
        EventLevelLost(panels, hud);
    }

    // ---- the side event ----------------------------------------------------------------------

    static void EventMenu(Transform start)
    {
        var canvas = UiCanvas.Create("Event Menu", UiCanvasMode.ScreenSpace, MenuSortOrder);
        // The manager sits on the canvas, not on the Menu rect below it. Only Menu is switched off
        // at the end, so the manager's own object stays active while the menu is hidden.
        var ui = canvas.AddComponent<CustomEventUIManager>();

        var button = StartButton(start, "Event Button", EventColor, "EVENT", new Vector2(30f, -840f));
        button.Clicked.AddListener(OpenEvent);
        ui.eventButtons = button;

        var menu = UiRect.Create("Menu", canvas.Transform);
        menu.Stretch();
        var group = menu.AddComponent<UiGroup>();
        ui.eventUI = group;
        var card = DarkCard(menu.Transform, new Vector2(1000f, 1700f));
        ui.backgroundImage = card;

        var title = UiLook.Label(card.Transform, "Event Name", LiveEventAssets.EventName, UiLook.TitleSize, LiveEventAssets.EventText, bold: true);
        UiPlacement.Place(title.Rect, UiLook.Top, new Vector2(0f, -80f), new Vector2(760f, 110f));
        ui.eventNameText = title;

        var close = UiLook.RoundButton(card.Transform, "Close", UiLook.FailRibbon, UiLook.CloseSprite, 110f);
        UiPlacement.Place(close.Rect(), new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(110f, 110f));
        // The button is handed over through the field only; no click listener is added in this
        // method, unlike the event button above, which gets OpenEvent.
        ui.closeButton = close;

        for (int i = 0; i < CustomEventData.LevelCount; i++) Tile(card.Transform, i);

        // one page of tiles: one frame and its dot
        var frame = UiImage.Create("Indicator Frame", card.Transform, UiLook.CircleSprite);
        frame.Color = new Color(1f, 1f, 1f, 0.25f);
        frame.RaycastTarget = false;
        UiPlacement.Place(frame.Rect, UiLook.Bottom, new Vector2(0f, 40f), new Vector2(44f, 44f));
        ui.indicatorFrameImage.Add(frame);
        var dot = UiImage.Create("Indicator", frame.Transform, UiLook.CircleSprite);
        dot.Color = LiveEventAssets.EventText;
        dot.RaycastTarget = false;
        // An inset of 10 on each side makes a 24-unit dot inside the 44-unit frame. As a child of
        // the frame, the dot moves along with it.
        dot.Rect.Stretch(10f, 10f, 10f, 10f);
        ui.indicatorImage = dot;
        menu.Object.SetActive(false);

        ui.eventPopUpController = EventPopUp();
    }

    // the first visit also shows the announcement over the menu
    static void OpenEvent()
    {
        // The manager is looked up at each click instead of being captured at build time, so the
        // handler needs no state of its own. With no manager, the click does nothing.
        var ui = CustomEventUIManager.Instance;
        if (ui is null) return;
        ui.OnEventButtonClicked(0);
        // The test is on progress, not on a "seen" flag: the announcement comes up at every
        // opening for as long as the reached level number is 0. The menu is opened first, so the
        // popup has it underneath.
        if (CustomEventManager.ReachedCustomEventLevelNumber == 0) ui.OpenEventPopUp(0);
    }

    static void Tile(Transform card, int level)
    {
        var frame = UiLook.Sliced(card, "Level " + (level + 1), UiLook.PanelSprite, TileColor);
        // Tiles are 265 tall and step down by 285, which leaves 20 units between them. The fifth
        // (level 4) starts at -200 - 4 * 285 = -1340 and ends at -1605, inside the 1700-tall card
        // and just above the page dot. A sixth tile would not fit.
        UiPlacement.Place(frame.Rect, UiLook.Top, new Vector2(0f, -200f - level * 285f), new Vector2(920f, 265f));
        var tile = frame.AddComponent<CustomEventPanel>();
        // The ID is the zero-based level index, while the object name and the number on the
        // picture show level + 1: tile 0 is "Level 1".
        tile.levelID = level;
        tile.levelFrameImage = frame;

        var picture = UiImage.Create("Picture", frame.Transform);
        picture.Color = LiveEventAssets.EventText;
        picture.RaycastTarget = false;
        UiPlacement.Place(picture.Rect, Left, new Vector2(30f, 20f), new Vector2(150f, 150f));
        tile.levelImage = picture;
        var number = UiLook.Label(picture.Transform, "Number", (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 64f, UiLook.Ink, bold: true);
        number.Rect.Stretch();

        var done = UiImage.Create("Completed", frame.Transform);
        done.Color = UiLook.WinRibbon;
        done.RaycastTarget = false;
        UiPlacement.Place(done.Rect, TopLeft, new Vector2(10f, -10f), new Vector2(70f, 70f));
        done.Object.SetActive(false);
        tile.completedSign = done;

        var name = UiLook.Label(frame.Transform, "Name", "", 50f, Color.White, bold: true);
        name.Alignment = UiAlign.MiddleLeft;
        // The columns are tight. The picture ends at 30 + 150 = 180, the texts run from 210 to
        // 630, and the play button covers 650 to 890 of the 920-unit tile. Widening the texts by
        // more than 20 units runs them under the button.
        UiPlacement.Place(name.Rect, TopLeft, new Vector2(210f, -20f), new Vector2(420f, 70f));
        tile.levelNameText = name;

        var info = UiLook.Label(frame.Transform, "Info", "", 36f, new Color(1f, 1f, 1f, 0.8f));
        info.Alignment = UiAlign.UpperLeft;
        info.Wrap = true;
        UiPlacement.Place(info.Rect, TopLeft, new Vector2(210f, -95f), new Vector2(420f, 110f));
        // The label named Info is what the tile component knows as lockedText, so whatever the
        // component writes to lockedText appears in this line under the level name.
        tile.lockedText = info;

        for (int s = 0; s < 3; s++)
        {
            // Star returns the fill and gives the background through the out parameter. Only the
            // background is placed, since the fill is its child. Both lists grow together, so
            // index s means the same star in each; the x positions are 60, 110 and 160.
            var fill = Star(frame.Transform, s, out var back);
            UiPlacement.Place(back.Rect, TopLeft, new Vector2(60f + s * 50f, -205f), new Vector2(46f, 46f));
            tile.starBackgrounds.Add(back);
            tile.starsToFill.Add(fill);
        }

        // Both play buttons take the same place and start hidden. They would cover each other
        // exactly, so no more than one should be shown at a time. The video icon is a child of the
        // second and is hidden along with it.
        tile.playButtonFree = PlayButton(frame.Transform, "Play Free", FreeColor, "PLAY");
        tile.playButton = PlayButton(frame.Transform, "Play", EventColor, "PLAY");
        var video = UiImage.Create("Video", tile.playButton.Transform, "idle_video");
        video.RaycastTarget = false;
        UiPlacement.Place(video.Rect, Left, new Vector2(18f, 0f), new Vector2(56f, 56f));

        // Unlike the completed sign and the two play buttons, the lock is not switched off here,
        // so a tile that has not been refreshed yet looks locked.
        var locked = UiImage.Create("Locked", frame.Transform, "idle_lock");
        locked.RaycastTarget = false;
        UiPlacement.Place(locked.Rect, Right, new Vector2(-100f, 0f), new Vector2(110f, 110f));
        tile.lockedImage = locked.Object;
    }

    static UiButton PlayButton(Transform tile, string name, Color color, string caption)
    {
        // The colour is set through a cast of the button's target graphic, so UiLook.Button must
        // give it a UiImage; any other kind of graphic would throw on the next line.
        var button = UiLook.Button(tile, name, UiLook.PanelSprite, caption, new Vector2(240f, 120f));
        ((UiImage)button.TargetGraphic!).Color = color;
        UiPlacement.Place(button.Rect(), Right, new Vector2(-30f, 0f), new Vector2(240f, 120f));
        button.Object.SetActive(false);
        return button;
    }

    static CustomEventPopUpController EventPopUp()
    {
        var canvas = UiCanvas.Create("Event Popup", UiCanvasMode.ScreenSpace, PopupSortOrder);
        var popup = canvas.AddComponent<CustomEventPopUpController>();
        var layout = canvas.AddComponent<UiGroup>();
        // The group is on the canvas itself, next to the controller, so it spans the backdrop as
        // well as the card. The canvas is switched off as a whole below, and the caller keeps the
        // returned controller to reach it.
        popup.popUpLayout = layout;
        var card = DarkCard(canvas.Transform, new Vector2(900f, 1000f));
        popup.eventPopUpBackgroundImage = card;

        var name = UiLook.Label(card.Transform, "Event Name", "", UiLook.TitleSize, Color.White, bold: true);
        UiPlacement.Place(name.Rect, UiLook.Top, new Vector2(0f, -70f), new Vector2(800f, 110f));
        popup.eventNameText = name;
        var picture = UiImage.Create("Picture", card.Transform);
        picture.RaycastTarget = false;
        UiPlacement.Place(picture.Rect, UiLook.Top, new Vector2(0f, -210f), new Vector2(300f, 300f));
        popup.eventPopUpImage = picture;
        var info = UiLook.Label(card.Transform, "Info", "", UiLook.BodySize, Color.White);
        info.Wrap = true;
        UiPlacement.Place(info.Rect, UiLook.Top, new Vector2(0f, -540f), new Vector2(780f, 220f));
        popup.eventInfoText = info;
        var go = UiLook.Button(card.Transform, "Go", UiLook.PrimaryButtonSprite, "LET'S GO", new Vector2(520f, 160f));
        UiPlacement.Place(go.Rect(), UiLook.Bottom, new Vector2(0f, 60f), new Vector2(520f, 160f));
        popup.eventButton = go;
        canvas.Object.SetActive(false);
        return popup;
    }

    // ---- an event level's win panel ----------------------------------------------------------

    static void EventLevelEnd(LevelEndPanels panels, UIManager hud)
    {
        // The box is found by its object name. If the win panel is missing or its child "Box" is
        // renamed, the method returns without a log entry, and wins show neither stars nor prize
        // bar.
        var box = panels.winPanel?.Transform.Find("Box");
        if (box is null) return;
        var holder = UiRect.Create("Event Level End", box);
        holder.Stretch();
        var screen = holder.AddComponent<EventLevelEndScreen>();

        var starPanel = UiRect.Create("Stars", holder.Transform);
        UiPlacement.Place(starPanel, UiLook.Top, new Vector2(0f, 40f), new Vector2(420f, 130f));
        var stars = starPanel.AddComponent<StarPanelController>();
        var filled = new List<UiImage>();
        var empty = new List<UiImage>();
        for (int s = 0; s < 3; s++)
        {
            filled.Add(Star(starPanel.Transform, s, out var back));
            // Offsets are (s - 1) * 135, so -135, 0 and 135: the middle star is centred, with 15
            // units between stars 120 wide. The row spans 390 of the panel's 420 units.
            UiPlacement.Place(back.Rect, UiLook.Middle, new Vector2((s - 1) * 135f, 0f), new Vector2(120f, 120f));
            empty.Add(back);
        }
        // Both arrays were filled in the same loop, so the fill at index s lies over the
        // background at index s. Keep that order if the loop changes.
        stars.starsToFill = filled.ToArray();
        stars.backgroundStars = empty.ToArray();
        starPanel.Object.SetActive(false);
        screen.stars = stars;

        var prize = UiRect.Create("Prize Bar", holder.Transform);
        UiPlacement.Place(prize, UiLook.Top, new Vector2(0f, -230f), new Vector2(780f, 150f));
        var offer = prize.AddComponent<EventCharacterOffer>();
        var label = UiLook.Label(prize.Transform, "Prize", "EVENT PRIZE", 40f, LiveEventAssets.EventText, bold: true);
        UiPlacement.Place(label.Rect, UiLook.Top, Vector2.Zero, new Vector2(760f, 50f));
        var frame = UiLook.Sliced(prize.Transform, "Frame", UiLook.PanelSprite, new Color(0f, 0f, 0f, 0.55f));
        UiPlacement.Place(frame.Rect, UiLook.Bottom, Vector2.Zero, new Vector2(760f, 90f));
        offer.fillImgBackgrounds = frame;
        var fillBar = Filled(frame.Transform, UiLook.PanelSprite, EventColor);
        fillBar.Rect.Stretch(10f, 10f, 10f, 10f);
        offer.fillImg = fillBar;
        var percent = UiLook.Label(frame.Transform, "Percent", "%0", 48f, Color.White, bold: true);
        percent.Rect.Stretch();
        offer.fillAmountText = percent;
        // the rare bar's place and its hold on the multiplier bar's cursor and buttons
        if (hud.RareCharacterOffer is { } rare)
        {
            // The prize offer is given the rare offer's own bar, cursor and two buttons, not new
            // ones, so both components act on the same objects. Removing or replacing them on the
            // rare offer affects event levels too. When the HUD has no rare offer, these fields
            // stay unset.
            screen.rareBar = rare.Object;
            offer.bar = rare.bar;
            offer.tapTimingBG = rare.tapTimingBG;
            offer.cursor = rare.cursor;
            offer.multiplierClaimButton = rare.multiplierClaimButton;
            offer.multiplierNoThanksButton = rare.multiplierNoThanksButton;
        }
        // The claim screen gets its own canvas outside the win panel, so switching the prize bar
        // off just below does not hide it. The two out values let the offer control the decline
        // button and the picture separately.
        offer.claimRareCharacterUI = PrizeClaim(offer, out var decline, out var picture);
        offer.claimUiDeclineBtn = decline;
        offer.claimImg = picture;
        prize.Object.SetActive(false);
        screen.prizeBar = offer;
    }

    // an event level lost: retry with the event's bigger crowd, or, a moment later, leave the event
    static void EventLevelLost(LevelEndPanels panels, UIManager hud)
    {
        // Same lookup by name as on the win panel: without a lost panel holding a child called
        // "Box", the retry and leave buttons are left out and no error is logged.
        var box = panels.lostPanel?.Transform.Find("Box");
        if (box is null) return;
        var holder = UiRect.Create("Event Level Lost", box);
        holder.Stretch();
        var screen = holder.AddComponent<EventLevelFailScreen>();
        var more = UiLook.Button(holder.Transform, "Retry With More", UiLook.PanelSprite, "RETRY WITH +5", new Vector2(620f, 150f));
        ((UiImage)more.TargetGraphic!).Color = EventColor;
        UiPlacement.Place(more.Rect(), UiLook.Middle, new Vector2(0f, 60f), new Vector2(620f, 150f));
        var video = UiImage.Create("Video", more.Transform, "idle_video");
        video.RaycastTarget = false;
        UiPlacement.Place(video.Rect, Left, new Vector2(24f, 0f), new Vector2(64f, 64f));
        screen.retryWithMoreButton = more;
        var caption = more.GetComponentInChildren<UiLabel>(includeInactive: true)!;
        caption.FontSize = 54f;
        // The first inset of 96 keeps the caption clear of the video icon, which runs from 24 to
        // 24 + 64 = 88. A wider icon needs a larger inset here.
        caption.Rect.Stretch(96f, 14f, 16f, 0f);
        screen.retryWithMoreText = caption;
        var leave = NoThanks(holder.Transform, 290f);
        leave.GetComponentInChildren<UiLabel>(includeInactive: true)!.Text = "Leave event";
        screen.leaveButton = leave;
        // The HUD and the fail screen both hold this one button, so either can show or hide it. It
        // starts hidden along with the retry button.
        hud.eventLevelFailPanelNoThanksButton = leave.Object;
        more.Object.SetActive(false);
        leave.Object.SetActive(false);
    }

    static SceneObject PrizeClaim(EventCharacterOffer offer, out SceneObject decline, out SceneObject picture)
    {
        // Created shown and switched off only at the end, after both listeners and both out values
        // are set. The offer must already exist, as its methods are bound to the buttons here.
        var canvas = UiLook.Canvas("Event Prize Claim", null, PopupSortOrder, shown: true);
        UiLook.Backdrop(canvas.Transform);
        var card = UiLook.Card(canvas.Transform, "Prize", new Vector2(860f, 900f), EventColor, "EVENT COMPLETE!");
        var image = UiImage.Create("Prize Picture", card.Transform, UiLook.StarSprite);
        image.Color = Color.FromHex("#FFD34D");
        image.RaycastTarget = false;
        UiPlacement.Place(image.Rect, UiLook.Top, new Vector2(0f, -180f), new Vector2(300f, 300f));
        picture = image.Object;
        var name = UiLook.Label(card.Transform, "Prize Name", LiveEventAssets.EventPrizeName.ToUpperInvariant(), UiLook.BodySize, UiLook.Ink, bold: true);
        UiPlacement.Place(name.Rect, UiLook.Top, new Vector2(0f, -500f), new Vector2(780f, 80f));
        var note = UiLook.Label(card.Transform, "Note", "Now in the shop", 40f, UiLook.SoftInk);
        UiPlacement.Place(note.Rect, UiLook.Top, new Vector2(0f, -570f), new Vector2(780f, 60f));
        var claim = UiLook.Button(card.Transform, "Claim", UiLook.PrimaryButtonSprite, "CLAIM", new Vector2(460f, 150f));
        UiPlacement.Place(claim.Rect(), UiLook.Bottom, new Vector2(0f, 120f), new Vector2(460f, 150f));
        claim.Clicked.AddListener(offer.EventPrizeClaimed);
        var no = NoThanks(card.Transform, 20f);
        no.Clicked.AddListener(offer.NoThanksButton);
        decline = no.Object;
        canvas.Object.SetActive(false);
        return canvas.Object;
    }

    // ---- bonus levels ------------------------------------------------------------------------

    static void BonusPopup(UIManager hud)
    {
        var canvas = UiCanvas.Create("Bonus Level Popup", UiCanvasMode.ScreenSpace, PopupSortOrder);
        // The Panel rect is the part that gets hidden, not the canvas, and it is what the HUD
        // receives. Showing the popup therefore means activating the panel; the canvas stays
        // active throughout.
        var panel = UiRect.Create("Panel", canvas.Transform);
        panel.Stretch();
        UiLook.Backdrop(panel.Transform);
        var card = UiLook.Card(panel.Transform, "Bonus", new Vector2(860f, 760f), UiLook.InfoRibbon, "BONUS LEVEL!");
        var info = UiLook.Label(card.Transform, "Info", "Run a bonus road with a lone hero and keep all the money. Your level waits for you.", UiLook.BodySize, UiLook.Ink);
        info.Wrap = true;
        UiPlacement.Place(info.Rect, UiLook.Top, new Vector2(0f, -140f), new Vector2(760f, 260f));
        var play = UiLook.Button(card.Transform, "Play", UiLook.PrimaryButtonSprite, "PLAY BONUS", new Vector2(520f, 150f));
        UiPlacement.Place(play.Rect(), UiLook.Bottom, new Vector2(0f, 150f), new Vector2(520f, 150f));
        // GameControl.I is read at the click, so it need not exist while the scene is being built.
        // The handler captures nothing, which the static lambda enforces.
        play.Clicked.AddListener(static () => GameControl.I.LoadBonusLevel());
        var no = NoThanks(card.Transform, 40f);
        hud.bonusLevelPopupPanel = panel;
        // The HUD gets the card's parent as the child panel, not the card itself, so moving or
        // scaling it carries the card along. This depends on UiLook.Card putting the card under an
        // object that has a UiRect.
        hud.bonusLevelPopupChildPanel = card.Transform.Parent!.GetComponent<UiRect>();
        hud.bonusLevelRewardedButton = play;
        hud.bonusLevelNoThanksButton = no;
        panel.Object.SetActive(false);
    }

    static void BonusContinueScreen(LevelEndPanels panels)
    {
        var canvas = UiCanvas.Create("Bonus Continue", UiCanvasMode.ScreenSpace, PopupSortOrder);
        // Here the component and the backdrop sit on the canvas, and the whole canvas is switched
        // off and given to the level-end panels as bonusContinuePanel, unlike the bonus popup,
        // where only an inner panel is hidden.
        var screen = canvas.AddComponent<BonusLevelUIController>();
        UiLook.Backdrop(canvas.Transform);
        var card = UiLook.Card(canvas.Transform, "Continue", new Vector2(860f, 700f), UiLook.InfoRibbon, "CONTINUE?");
        var timer = UiLook.Sliced(card.Transform, "Timer", UiLook.PanelSprite, new Color(0f, 0f, 0f, 0.25f));
        UiPlacement.Place(timer.Rect, UiLook.Top, new Vector2(0f, -170f), new Vector2(700f, 70f));
        var fill = Filled(timer.Transform, UiLook.PanelSprite, UiLook.InfoRibbon);
        fill.Rect.Stretch(8f, 8f, 8f, 8f);
        // The screen gets the fill to show time running down and, separately, the whole timer
        // frame, so it can hide bar and frame together. The fill is inset by 8 so that the frame
        // shows round it.
        screen.fillImg = fill;
        screen.timer = timer.Object;
        var info = UiLook.Label(card.Transform, "Info", "Your runners fell! Go on with three more?", UiLook.BodySize, UiLook.Ink);
        info.Wrap = true;
        UiPlacement.Place(info.Rect, UiLook.Top, new Vector2(0f, -260f), new Vector2(760f, 150f));
        var play = UiLook.Button(card.Transform, "Play", UiLook.PrimaryButtonSprite, "+3 AND GO ON", new Vector2(560f, 150f));
        UiPlacement.Place(play.Rect(), UiLook.Bottom, new Vector2(0f, 150f), new Vector2(560f, 150f));
        play.Clicked.AddListener(screen.OnPlayButtonClick);
        screen.playButton = play.Object;
        var no = UiLook.Button(card.Transform, "No", UiLook.QuietButtonSprite, "NO THANKS", new Vector2(440f, 120f));
        UiPlacement.Place(no.Rect(), UiLook.Bottom, new Vector2(0f, 40f), new Vector2(440f, 120f));
        // Declining goes through a component of its own on the same canvas, while the play button
        // calls the screen directly. Both buttons are also given to the screen as objects, so it
        // can show or hide them.
        var decline = canvas.AddComponent<BonusLevelOfferDeclineButton>();
        no.Clicked.AddListener(decline.DeclineOffer);
        screen.noButton = no.Object;
        canvas.Object.SetActive(false);
        panels.bonusContinuePanel = canvas.Object;
    }

    // ---- the seasonal look -------------------------------------------------------------------

    static void SeasonPopup(Transform start, SpecialEventManager looks)
    {
        var canvas = UiCanvas.Create("Season Popup", UiCanvasMode.ScreenSpace, PopupSortOrder);
        var popup = canvas.AddComponent<SpecialEventPopup>();
        // The popup and the season button below get the same look manager that Build filled with
        // the seasonal data, so both work from one state.
        popup.specialEventManager = looks;
        var card = DarkCard(canvas.Transform, new Vector2(900f, 1100f));
        popup.background = card;

        var header = UiLook.Label(card.Transform, "Header", "", UiLook.TitleSize, SeasonColor, bold: true);
        UiPlacement.Place(header.Rect, UiLook.Top, new Vector2(0f, -70f), new Vector2(700f, 110f));
        popup.headerText = header;
        var close = UiLook.RoundButton(card.Transform, "Close", UiLook.FailRibbon, UiLook.CloseSprite, 110f);
        UiPlacement.Place(close.Rect(), new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(110f, 110f));
        popup.closeButton = close;

        var frame = UiImage.Create("Picture Frame", card.Transform);
        frame.Color = SeasonColor;
        frame.RaycastTarget = false;
        UiPlacement.Place(frame.Rect, UiLook.Top, new Vector2(0f, -210f), new Vector2(320f, 320f));
        popup.eventImageFrame = frame;
        var picture = UiImage.Create("Picture", frame.Transform);
        picture.Color = Color.FromHex("#3B2A4A");
        picture.RaycastTarget = false;
        picture.Rect.Stretch(40f, 40f, 40f, 40f);
        popup.eventImage = picture;

        var info = UiLook.Label(card.Transform, "Info", "", 46f, Color.White);
        info.Wrap = true;
        UiPlacement.Place(info.Rect, UiLook.Top, new Vector2(0f, -560f), new Vector2(780f, 200f));
        popup.infoText = info;

        var unlock = UiLook.Button(card.Transform, "Unlock", UiLook.PrimaryButtonSprite, "", new Vector2(560f, 160f));
        UiPlacement.Place(unlock.Rect(), UiLook.Bottom, new Vector2(0f, 120f), new Vector2(560f, 160f));
        popup.rwButton = unlock;
        // The progress text is the unlock button's own label, found inside the button, so text
        // written to it replaces the caption.
        popup.rwProgressText = unlock.GetComponentInChildren<UiLabel>(includeInactive: true);

        var switchBack = UiLook.Sliced(card.Transform, "Switch", UiLook.PanelSprite, new Color(0f, 0f, 0f, 0.35f));
        // The switch takes the same area near the bottom as the unlock button: 110 to 290 against
        // 120 to 280. It would cover the button if both were shown, so treat them as alternatives.
        UiPlacement.Place(switchBack.Rect, UiLook.Bottom, new Vector2(0f, 110f), new Vector2(640f, 180f));
        popup.switchBackground = switchBack;
        popup.switchOnButton = UiLook.Button(switchBack.Transform, "Switch On", UiLook.PrimaryButtonSprite, "TURN ON", new Vector2(560f, 150f));
        popup.switchOffButton = UiLook.Button(switchBack.Transform, "Switch Off", UiLook.QuietButtonSprite, "TURN OFF", new Vector2(560f, 150f));
        canvas.Object.SetActive(false);

        var opener = StartButton(start, "Season Button", SeasonColor, "SEASON", new Vector2(30f, -1010f));
        // The listener calls a method on a popup whose canvas is already inactive. That works
        // because it is a plain method call on an object the button refers to.
        opener.Clicked.AddListener(popup.OnEventPopupOpenerButtonClicked);
        // shown until its own start decides
        opener.Object.SetActive(true);
        opener.AddComponent<SeasonButton>().specialEventManager = looks;
    }

    // the event's dark card over the dimmed game, fitted to short screens
    static UiImage DarkCard(Transform parent, Vector2 size)
    {
        UiLook.Backdrop(parent);
        // The backdrop goes on the parent itself and the card inside the parent's safe area, so
        // the dimming reaches the screen edges while the card keeps clear of notches.
        var card = UiLook.Sliced(UiLook.SafeArea(parent), "Background", UiLook.PanelSprite, Night);
        UiPlacement.Place(card.Rect, UiLook.Middle, Vector2.Zero, size);
        card.AddComponent<UiScaleToFit>();
        return card;
    }

    // an empty star and, over it, the golden star that fills from the left
    static UiImage Star(Transform parent, int index, out UiImage back)
    {
        back = UiImage.Create("Star " + (index + 1), parent, UiLook.StarSprite);
        back.Color = new Color(0f, 0f, 0f, 0.45f);
        back.RaycastTarget = false;
        var fill = Filled(back.Transform, UiLook.StarSprite, Color.FromHex("#FFD34D"));
        // Filled leaves the amount untouched, so stars are set to 0 here to start empty. Bars made
        // with Filled get no starting amount and rely on the component that owns them.
        fill.FillAmount = 0f;
        fill.Rect.Stretch();
        return fill;
    }

    // a picture that fills from the left: bars and stars
    static UiImage Filled(Transform parent, string sprite, Color color)
    {
        var fill = UiImage.Create("Fill", parent, sprite);
        fill.Kind = UiImageKind.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.Color = color;
        // The fill ignores touches, so a bar or star laid over something clickable does not take
        // the press.
        fill.RaycastTarget = false;
        return fill;
    }

    // a quiet decline, smaller than the offer beside it
    static UiButton NoThanks(Transform card, float bottom)
    {
        var no = UiLook.Button(card, "No Thanks", UiLook.QuietButtonSprite, "No thanks", new Vector2(340f, 100f));
        // The label is searched for with inactive objects included, so it is found even when the
        // button or its parents are switched off. A button without a label would throw here.
        no.GetComponentInChildren<UiLabel>(includeInactive: true)!.FontSize = 44f;
        UiPlacement.Place(no.Rect(), UiLook.Bottom, new Vector2(0f, bottom), new Vector2(340f, 100f));
        return no;
    }

    static UiButton StartButton(Transform start, string name, Color color, string caption, Vector2 position)
    {
        var button = UiButton.Create(name, start, UiLook.CircleSprite);
        ((UiImage)button.TargetGraphic!).Color = color;
        // Positions count from the top left corner, with y negative going down. The event button
        // at -840 and the season button at -1010 are 170 apart, which leaves 20 units between
        // buttons 150 tall.
        UiPlacement.Place(button.Rect(), TopLeft, position, new Vector2(150f, 150f));
        var label = UiLook.Label(button.Transform, "Label", caption, 34f, Color.White, bold: true);
        label.Rect.Stretch();
        // Returned hidden, so the caller or the component that receives the button must turn it
        // on. SeasonPopup does so itself; EventMenu leaves its button off.
        button.Object.SetActive(false);
        return button;
    }
}
