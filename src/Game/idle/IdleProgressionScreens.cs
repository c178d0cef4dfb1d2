/*
 * Builds the canvases of the idle game's fever bar and of its skill, offer and offline-income
 * popups entirely in code. Each public method makes one canvas under the given parent, puts the
 * matching controller on it, creates the widgets, stores them in the controller's fields and
 * returns the controller. No click handlers are attached and changing texts start empty, so what
 * happens at run time is left to the controllers. The popups start hidden, while the fever canvas
 * is shown with only its bar switched off. Pictures that change are handed over as lists of key
 * and sprite, so the keys written here have to match the ones used to look them up.
 */
using System.Numerics;
using _game.Scripts;
using _game.Scripts.UI;
using _game.SOs;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;

namespace Ironmarch.Game;

/// <summary>
/// The idle game's progression screens, under the template canvases: the fever bar across the top
/// of the mine's picture, and the skill, offer and offline-income popups in the look of the app
/// shell's cards, their advertisement buttons in the idle screens' purple. Sizes are units of the
/// 1080-wide reference canvas.
/// </summary>
internal static class IdleProgressionScreens
{
    /// <summary>The fever bar lies over the main idle canvas, under the hammer screen.</summary>
    public const int FeverOrder = TemplateCanvases.ScreenOrder + 1;
    /// <summary>The popups pause the idle game: they lie over every idle screen, the hammer screen and the hints included.</summary>
    public const int PopupOrder = IdleCanvases.HammerScreenOrder + 1;

    /// <summary>
    /// The disc behind the icon on the skill cards and behind the offer's picture.
    /// </summary>
    static readonly Color Badge = IdleScreenLook.Dark;
    /// <summary>
    /// The order matters: GemRow casts the index to ResourceType, so each colour must stand at the
    /// number of its resource. The same words are also the offer's picture keys and the endings of
    /// the sprite names, as in "idle_gem_yellow".
    /// </summary>
    static readonly string[] s_gemColours = ["yellow", "red", "green", "purple"];

    // ---- fever ----

    /// <summary>The fever bar across the top of the mine's picture: shown, with its bar hidden until fever mode runs.</summary>
    public static FeverModeController Fever(Transform parent)
    {
        // The corner scale makes this canvas 1500 units wide (1080 / 0.72), the units MinePosition
        // and MineSize are given in. On the plain reference canvas the bar would miss the mine
        // window.
        var canvas = IdleScreenLook.AtCornerScale(UiLook.Canvas("Fever Canvas", parent, FeverOrder, shown: true));
        var controller = canvas.AddComponent<FeverModeController>();
        var group = UiLook.Sliced(canvas.Transform, "Fever", UiLook.PanelSprite, new Color(0.1f, 0.05f, 0.02f, 0.85f));
        // Starts from the window's top-left corner and steps past the frame: x is 22 + 10 + 10 =
        // 42 and y is -208 - 92 - 12 = -312. The width, 420 - 2 * 20 = 380, leaves the same 10
        // units of picture free on both sides.
        var position = IdleScreenLook.MinePosition + new Vector2(IdleScreenLook.MineInset + 10f, -IdleScreenLook.MineTopStrip - 12f);
        UiPlacement.Place(group.Rect, IdleScreenLook.TopLeft, position, new Vector2(IdleScreenLook.MineSize.X - 2f * (IdleScreenLook.MineInset + 10f), 76f));
        var fill = UiImage.Create("Fill", group.Transform, UiLook.PanelSprite);
        // With a horizontal fill the bar can shorten by its fill share, while its rectangle stays
        // at 8 units inside the panel.
        fill.Kind = UiImageKind.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.Color = Color.FromHex("#FF6A1C");
        fill.RaycastTarget = false;
        fill.Rect.Stretch(8f, 8f, 8f, 8f);
        UiLook.ShadowText(group.Transform, "Title", "FEVER!", 50f).Rect().Stretch();
        // Only the group is switched off. The controller sits on the canvas above it, so its own
        // object stays active and can switch the group on again.
        group.Object.SetActive(false);
        controller.m_feverActiveGroup = group.Object;
        controller.m_feverActiveFillImage = fill;
        return controller;
    }

    // ---- the skill popup ----

    static readonly (SkillType Skill, string Title, string Sprite)[] s_skillCards =
    [
        (SkillType.Money, "MONEY", UiLook.CoinSprite),
        (SkillType.FreeWorker, "FREE WORKER", IdleScreenLook.FreeWorker),
        (SkillType.AutoTap, "AUTO TAP", UiLook.HandSprite),
        (SkillType.Power, "POWER", IdleScreenLook.Power),
    ];

    /// <summary>Two skill cards, each taken for free, and the claim-all button of a rewarded advertisement.</summary>
    public static SkillUiController SkillPopup(Transform parent)
    {
        var canvas = UiLook.Canvas("Skill Canvas", parent, PopupOrder, shown: false);
        UiLook.Backdrop(canvas.Transform);
        var card = UiLook.Card(canvas.Transform, "Skills", new Vector2(900f, 880f), UiLook.WinRibbon, "PICK A SKILL");
        var controller = canvas.AddComponent<SkillUiController>();
        var area = UiRect.Create("Cards", card.Transform);
        UiPlacement.Place(area, UiLook.Top, new Vector2(0f, -170f), new Vector2(820f, 440f));
        // This area holds the two cards only; the hint and the claim-all button hang on the card
        // itself, so hiding the area leaves them in view.
        controller.m_skillCardView = area.Object;
        // Cards 390 wide centred at -215 and 215 reach from -410 to -20 and from 20 to 410: they
        // fill the 820-wide area with a gap of 40. A change of card width needs new offsets.
        for (int i = 0; i < 2; i++) controller.m_skillCardList.Add(SkillCard(area.Transform, i == 0 ? -215f : 215f));
        var hint = UiLook.Label(card.Transform, "Hint", "Tap a card to take it, or take both:", 40f, UiLook.SoftInk);
        UiPlacement.Place(hint.Rect, UiLook.Bottom, new Vector2(0f, 220f), new Vector2(820f, 60f));
        // The size is given twice, here and in Place below. AdButton works out the video mark and
        // caption insets from it, so both must stay equal.
        controller.m_claimButton = AdButton(card.Transform, "Claim All", "CLAIM BOTH", new Vector2(600f, 160f));
        UiPlacement.Place(controller.m_claimButton.Rect(), UiLook.Bottom, new Vector2(0f, 50f), new Vector2(600f, 160f));
        return controller;
    }

    /// <summary>
    /// The whole card is one button, with title, description and icon left blank for SkillCardUi to
    /// fill.
    /// </summary>
    static SkillCardUi SkillCard(Transform parent, float x)
    {
        var button = UiButton.Create("Skill Card", parent, UiLook.PanelSprite);
        // The button's own background; the cast demands that its target graphic is a UiImage.
        var face = (UiImage)button.TargetGraphic!;
        face.Kind = UiImageKind.Sliced;
        face.Color = Color.FromHex("#EDE3CF");
        UiPlacement.Place(button.Rect(), UiLook.Middle, new Vector2(x, 0f), new Vector2(390f, 440f));
        var badge = UiImage.Create("Badge", button.Transform, UiLook.CircleSprite);
        badge.Color = Badge;
        badge.RaycastTarget = false;
        UiPlacement.Place(badge.Rect, UiLook.Top, new Vector2(0f, -24f), new Vector2(170f));
        var icon = UiImage.Create("Icon", badge.Transform);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // Leaves a square of 170 - 2 * 32 = 106 units for the icon, inside the round badge.
        icon.Rect.Stretch(32f, 32f, 32f, 32f);
        var title = UiLook.Label(button.Transform, "Title", "", 48f, UiLook.Ink, bold: true);
        UiPlacement.Place(title.Rect, UiLook.Top, new Vector2(0f, -205f), new Vector2(370f, 64f));
        var description = UiLook.Label(button.Transform, "Description", "", 40f, UiLook.SoftInk);
        UiPlacement.Place(description.Rect, UiLook.Bottom, new Vector2(0f, 24f), new Vector2(370f, 140f));
        var card = button.AddComponent<SkillCardUi>();
        card.m_claimButton = button;
        card.m_titleText = title;
        card.m_descriptionText = description;
        card.m_icon = icon;
        // Each card gets its own full list, one entry for each row of the table, so either card
        // can show any of these skills. A new skill needs a row there.
        foreach (var (skill, name, sprite) in s_skillCards)
            card.m_skillCardUiDataList.Add(new SkillCardUiData { SkillType = skill, Title = name, Icon = SpriteRegistry.Get(sprite) });
        return card;
    }

    // ---- the offer popup ----

    /// <summary>The offer's picture and words, its gem rows, a rewarded claim and a way to decline.</summary>
    public static OfferUiController OfferPopup(Transform parent)
    {
        var canvas = UiLook.Canvas("Offer Canvas", parent, PopupOrder, shown: false);
        UiLook.Backdrop(canvas.Transform);
        var card = UiLook.Card(canvas.Transform, "Offer", new Vector2(860f, 960f), UiLook.InfoRibbon, "SPECIAL OFFER");
        var controller = canvas.AddComponent<OfferUiController>();
        var badge = UiImage.Create("Badge", card.Transform, UiLook.CircleSprite);
        badge.Color = Badge;
        badge.RaycastTarget = false;
        UiPlacement.Place(badge.Rect, UiLook.Top, new Vector2(0f, -170f), new Vector2(230f));
        controller.m_offerImage = UiImage.Create("Picture", badge.Transform);
        controller.m_offerImage.PreserveAspect = true;
        controller.m_offerImage.RaycastTarget = false;
        controller.m_offerImage.Rect.Stretch(40f, 40f, 40f, 40f);
        controller.m_offerText = UiLook.Label(card.Transform, "Offer", "", 66f, UiLook.Ink, bold: true);
        UiPlacement.Place(controller.m_offerText.Rect, UiLook.Top, new Vector2(0f, -420f), new Vector2(780f, 170f));
        controller.m_offerDescriptionText = UiLook.Label(card.Transform, "Description", "", UiLook.BodySize, UiLook.SoftInk);
        UiPlacement.Place(controller.m_offerDescriptionText.Rect, UiLook.Top, new Vector2(0f, -595f), new Vector2(780f, 70f));

        var rows = UiRect.Create("Gems", card.Transform);
        // The rows span 590 to 680 units below the card's top and the description 595 to 665, so
        // description text and visible rows would overlap.
        UiPlacement.Place(rows, UiLook.Top, new Vector2(0f, -590f), new Vector2(780f, 90f));
        // the rows shown stand side by side in the middle
        var layout = rows.AddComponent<UiRowLayout>();
        layout.ChildAlignment = UiAlign.MiddleCenter;
        layout.Spacing = 15f;
        var manager = rows.AddComponent<ResourceComponentManager>();
        // Four rows of 180 with three gaps of 15 take 765 of the 780 units; a fifth would not fit.
        for (int i = 0; i < 4; i++) manager.m_resourceComponentList.Add(GemRow(rows.Transform));
        controller.m_resourceComponentManager = manager;

        controller.m_claimButton = AdButton(card.Transform, "Claim", "CLAIM", new Vector2(560f, 160f));
        // The button's top edge is 120 + 160 = 280 above the card's bottom, which is 680 below its
        // top on this 960-high card: exactly where the gem rows end.
        UiPlacement.Place(controller.m_claimButton.Rect(), UiLook.Bottom, new Vector2(0f, 120f), new Vector2(560f, 160f));
        controller.m_loseItButton = UiLook.Button(card.Transform, "Lose It", UiLook.QuietButtonSprite, "No, thanks", new Vector2(380f, 100f));
        UiPlacement.Place(controller.m_loseItButton.Rect(), UiLook.Bottom, new Vector2(0f, 14f), new Vector2(380f, 100f));
        controller.m_loseItButton.GetComponentInChildren<UiLabel>()!.FontSize = 44f;

        var pictures = controller.m_spriteList.SpriteList;
        // The keys are plain strings, so a misspelt one still compiles and only the lookup by that
        // key goes wrong.
        Picture(pictures, "income", UiLook.CoinSprite);
        Picture(pictures, "speed", IdleScreenLook.Bolt);
        Picture(pictures, "pack", IdleScreenLook.Pack);
        foreach (var colour in s_gemColours) Picture(pictures, colour, IdleScreenLook.Gem(colour));
        // Keys run from "character_1" to "character_8", and all of them share the one worker
        // picture.
        for (int level = 1; level <= 8; level++) Picture(pictures, "character_" + level, IdleScreenLook.Worker);
        return controller;
    }

    /// <summary>
    /// One gem icon with its count. Each row carries the pictures of all four colours and the
    /// diamond, so any row can stand for any of these resources.
    /// </summary>
    static ResourceComponent GemRow(Transform parent)
    {
        var row = UiRect.Create("Gem Row", parent);
        // The row layout places rows side by side, so each needs a width of its own: 80 for the
        // icon at the left and 95 for the count at the right leave 5 between them.
        row.SizeDelta = new Vector2(180f, 90f);
        var icon = UiImage.Create("Gem", row.Transform);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        UiPlacement.Place(icon.Rect, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(80f));
        var count = UiLook.Label(row.Transform, "Count", "", 52f, UiLook.Ink, bold: true);
        count.Alignment = UiAlign.MiddleLeft;
        UiPlacement.Place(count.Rect, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(95f, 80f));
        var component = row.AddComponent<ResourceComponent>();
        component.m_resourceIcon = icon;
        component.m_resourceText = count;
        // The key is the enum member's name, so index 0 files the yellow gem under the name of the
        // ResourceType with value 0. A value without a member would turn into its bare number as
        // key.
        for (int i = 0; i < s_gemColours.Length; i++) Picture(component.m_iconList.SpriteList, ((ResourceType)i).ToString(), IdleScreenLook.Gem(s_gemColours[i]));
        // Keyed by name, not by position, so the diamond's number in the enum does not matter
        // here.
        Picture(component.m_iconList.SpriteList, nameof(ResourceType.ResourceDiamond), IdleScreenLook.Gem("diamond"));
        // Rows start hidden and take no place in the layout until they are switched on.
        row.Object.SetActive(false);
        return component;
    }

    /// <summary>A purple button that plays an advertisement: the video mark before its caption.</summary>
    static UiButton AdButton(Transform parent, string name, string caption, Vector2 size)
    {
        var button = IdleScreenLook.Tinted(parent, name, IdleScreenLook.Rewarded, caption, size);
        var label = button.GetComponentInChildren<UiLabel>()!;
        // Insets are left, bottom, right, top. At a height of 160 the caption starts at 144, clear
        // of the video mark, which covers 40 to 128. Both follow the height, so a wider button
        // only gives the caption more room.
        label.Rect.Stretch(size.Y * 0.9f, 14f, 16f, 0f);
        var video = IdleScreenLook.Picture(button.Transform, "Video", IdleScreenLook.Video, Color.White);
        UiPlacement.Place(video.Rect, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.25f, 4f), new Vector2(size.Y * 0.55f));
        return button;
    }

    /// <summary>
    /// Looks the sprite up at once and appends it without checking for an equal key already in the
    /// list.
    /// </summary>
    static void Picture(List<SpriteSerializable> list, string key, string sprite) => list.Add(new SpriteSerializable { Key = key, Sprite = SpriteRegistry.Get(sprite) });

    // ---- offline income ----

    /// <summary>The money earned away, doubled for a rewarded advertisement or taken as it is.</summary>
    public static OfflineIncomeUiController OfflinePopup(Transform parent)
    {
        var canvas = UiLook.Canvas("Offline Income Canvas", parent, PopupOrder, shown: false);
        UiLook.Backdrop(canvas.Transform);
        var card = UiLook.Card(canvas.Transform, "Offline Income", new Vector2(860f, 820f), UiLook.WinRibbon, "WELCOME BACK!");
        var controller = canvas.AddComponent<OfflineIncomeUiController>();
        var words = UiLook.Label(card.Transform, "Words", "Your workers dug while you were away", UiLook.BodySize, UiLook.SoftInk);
        UiPlacement.Place(words.Rect, UiLook.Top, new Vector2(0f, -170f), new Vector2(780f, 70f));
        var coin = UiImage.Create("Coin", card.Transform, UiLook.CoinSprite);
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        UiPlacement.Place(coin.Rect, UiLook.Top, new Vector2(-170f, -270f), new Vector2(120f));
        controller.m_moneyText = UiLook.Label(card.Transform, "Money", "", 96f, UiLook.Ink, bold: true);
        // Left alignment keeps the amount next to the coin whatever its length: the coin ends at x
        // -110 and the text begins at -100.
        controller.m_moneyText.Alignment = UiAlign.MiddleLeft;
        UiPlacement.Place(controller.m_moneyText.Rect, UiLook.Top, new Vector2(110f, -270f), new Vector2(420f, 120f));
        controller.m_get2XButton = AdButton(card.Transform, "Double", "x2", new Vector2(560f, 160f));
        UiPlacement.Place(controller.m_get2XButton.Rect(), UiLook.Bottom, new Vector2(0f, 150f), new Vector2(560f, 160f));
        controller.m_claimButton = UiLook.Button(card.Transform, "Claim", UiLook.QuietButtonSprite, "Claim", new Vector2(380f, 110f));
        // Reaches from 26 to 136 above the card's bottom, 14 units below the doubling button that
        // starts at 150.
        UiPlacement.Place(controller.m_claimButton.Rect(), UiLook.Bottom, new Vector2(0f, 26f), new Vector2(380f, 110f));
        return controller;
    }
}
