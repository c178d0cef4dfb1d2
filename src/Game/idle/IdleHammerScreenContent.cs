/*
 * Lays out the hammer screen once and stores the widgets in fields of the components that run it;
 * no game state is read here. Build makes the frame, then calls GemRow for the counts, Detail for
 * the selected hammer and Templates.Create with BuildCard for the grid's card. Detail passes its
 * panel to Controls, which uses Action, Rewarded and Gray for the buttons and their covers.
 * Children created later are drawn over earlier ones, so the order of creation is part of the
 * layout. The Gems table sets the gem order for the count row and ties each resource type to its
 * picture.
 */
using System.Numerics;
using _game.Scripts;
using _game.Scripts.UI;
using _game.Scripts.UI.Inventory;
using _game.SOs;
using Ironmarch.Engine;
using static Ironmarch.Game.IdleScreenLook;

namespace Ironmarch.Game;

/// <summary>
/// The hammer screen: a card over the dimmed game with the four gem counts, the selected hammer
/// large with what it does and the button that forges or upgrades it, and the grid of hammer
/// cards; a close button returns to the mine.
/// </summary>
internal static class IdleHammerScreenContent
{
    /// <summary>
    /// From the top, the gem row ends at 150 + 80 = 230 and the detail panel at 250 + 600 = 850.
    /// The grid starts at 1560 - 40 - 564 = 956, so a shorter card eats into a gap of 106 units.
    /// </summary>
    static readonly Vector2 CardSize = new(980f, 1560f);
    /// <summary>
    /// Shared by the grid layout and the card template, which must agree. Three columns take 3 *
    /// 270 + 2 * 24 = 858 of the grid's 920 units.
    /// </summary>
    static readonly Vector2 CellSize = new(270f, 270f);
    /// <summary>
    /// Two of these sit side by side in the 920-wide detail panel: 20 + 400 + 80 + 400 + 20. With
    /// the 20-unit margin they reach 170 up, below the stage and words, which end 220 above the
    /// panel's bottom.
    /// </summary>
    static readonly Vector2 ActionSize = new(400f, 150f);

    /// <summary>The gem kinds a hammer is paid with, with their colour names.</summary>
    static readonly (ResourceType Type, string Colour)[] Gems =
    [
        (ResourceType.ResourceYellow, "yellow"), (ResourceType.ResourceRed, "red"),
        (ResourceType.ResourceGreen, "green"), (ResourceType.ResourcePurple, "purple"),
    ];

    /// <summary>
    /// Sprites are looked up by name while this runs, which is why IdleCanvases.Build registers
    /// them before it builds any canvas.
    /// </summary>
    public static void Build(UiCanvas canvas, InventoryCanvasController screen)
    {
        UiLook.Backdrop(canvas.Transform);
        var card = UiLook.Card(canvas.Transform, "Hammers", CardSize, UiLook.InfoRibbon, "HAMMERS");
        var close = UiLook.RoundButton(card.Transform, "Close", UiLook.FailRibbon, UiLook.CloseSprite, 120f);
        // Moving the pivot to the middle makes the offset count to the button's centre, so it sits
        // 20 units outside the card's top-right corner and overlaps both edges.
        Place(close.Rect(), TopRight, new Vector2(20f, 20f), new Vector2(120f)).Pivot = Middle;
        screen.m_closeButton = close;
        screen.m_gemContainer = GemRow(card.Transform);

        var cards = card.AddComponent<CardContainer>();
        cards.m_selectedHammer = Detail(card.Transform);
        var grid = UiRect.Create("Grid", card.Transform);
        // The height is two rows and one gap, 2 * 270 + 24 = 564, which with three columns holds
        // the six hammers. More hammers would need a new height here.
        Place(grid, Bottom, new Vector2(0f, 40f), new Vector2(CardSize.X - 60f, 2f * CellSize.Y + 24f));
        var layout = grid.AddComponent<UiGridLayout>();
        layout.CellSize = CellSize;
        layout.CellSpacing = new Vector2(24f, 24f);
        layout.ColumnCount = 3;
        layout.ChildAlignment = UiAlign.UpperCenter;
        cards.m_gridLayout = layout;
        // The grid stays empty here: the container receives one template to make its cards from,
        // so a change in BuildCard reaches all of them.
        cards.m_cardPrefab = Templates.Create("Hammer Card", BuildCard);
        screen.m_cardContainer = cards;
    }

    /// <summary>
    /// Splits the row evenly by the length of Gems: 900 / 4 gives a step of 225, so the slots start
    /// at 20, 245, 470 and 695, each 185 wide. A further gem kind narrows them all.
    /// </summary>
    static GemContainer GemRow(Transform card)
    {
        var row = UiRect.Create("Gems", card);
        Place(row, Top, new Vector2(0f, -150f), new Vector2(CardSize.X - 80f, 80f));
        var container = row.AddComponent<GemContainer>();
        float step = (CardSize.X - 80f) / Gems.Length;
        for (int i = 0; i < Gems.Length; i++)
        {
            var slot = UiRect.Create(Gems[i].Colour, row.Transform);
            Place(slot, new Vector2(0f, 0.5f), new Vector2(i * step + 20f, 0f), new Vector2(step - 40f, 80f));
            var gem = slot.AddComponent<GemItemController>();
            gem.m_resourceType = Gems[i].Type;
            gem.m_gem = Picture(slot.Transform, "Gem", Gem(Gems[i].Colour), Color.White);
            Place(gem.m_gem.Rect, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(70f));
            gem.m_gemCount = UiLook.Label(slot.Transform, "Count", "0", 48f, UiLook.Ink, bold: true);
            gem.m_gemCount.Alignment = UiAlign.MiddleLeft;
            // The count takes what the 70-unit picture leaves, less a gap of 10: 225 - 120 = 105
            // of the slot's 185.
            Place(gem.m_gemCount.Rect, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(step - 120f, 70f));
            container.m_gemItem.Add(gem);
        }
        return container;
    }

    /// <summary>The detail panel: picture with its glow and turning shine, the words beside it, the controls under them.</summary>
    static SelectedHammerCard Detail(Transform card)
    {
        var area = UiLook.Sliced(card, "Selected Hammer", UiLook.PanelSprite, new Color(0.17f, 0.2f, 0.28f, 1f));
        Place(area.Rect, Top, new Vector2(0f, -250f), new Vector2(CardSize.X - 60f, 600f));
        var detail = area.AddComponent<SelectedHammerCard>();

        var stage = UiRect.Create("Stage", area.Transform);
        Place(stage, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(360f, 360f));
        var shine = Picture(stage.Transform, "Shine", Shine, new Color(1f, 0.86f, 0.4f, 0.8f));
        // At 420 the shine reaches 30 units past the 360 stage on every side, so its rays show
        // around the glow drawn over it.
        Place(shine.Rect, Middle, Vector2.Zero, new Vector2(420f));
        detail.m_shine = shine;
        detail.m_backGround = Picture(stage.Transform, "Glow", Glow, new Color(1f, 0.95f, 0.75f, 0.9f));
        detail.m_backGround.Rect.Stretch();
        // Starts without a sprite, because the picture depends on the hammer selected later.
        detail.m_hammerImage = Picture(stage.Transform, "Hammer", null, Color.White);
        detail.m_hammerImage.Rect.Stretch(40f, 40f, 40f, 40f);

        var words = UiRect.Create("Words", area.Transform);
        // Stage and words fill the panel's width exactly: 20 + 360 + 520 + 20 = 920. Widening
        // either one makes them overlap.
        Place(words, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(520f, 360f));
        detail.m_title = Text(words.Transform, "Title", "", 60f, Color.White, UiAlign.MiddleLeft);
        Place(detail.m_title.Rect, Top, Vector2.Zero, new Vector2(520f, 80f));
        detail.m_title.AutoSize = true;
        detail.m_title.MinFontSize = 36f;
        detail.m_title.MaxFontSize = 60f;
        detail.m_levelText = Text(words.Transform, "Level", "", 44f, Depth, UiAlign.MiddleLeft);
        Place(detail.m_levelText.Rect, Top, new Vector2(0f, -84f), new Vector2(520f, 60f));
        detail.m_description = Text(words.Transform, "Description", "", 38f, Color.White, UiAlign.UpperLeft);
        // The three texts are stacked by hand: title 0 to 80, level 84 to 144, description 156 to
        // 356 of the 360 available. Auto-sizing shrinks long words instead of letting them outgrow
        // their box.
        Place(detail.m_description.Rect, Top, new Vector2(0f, -156f), new Vector2(520f, 200f));
        detail.m_description.AutoSize = true;
        detail.m_description.MinFontSize = 26f;
        detail.m_description.MaxFontSize = 38f;

        Controls(area.Transform, detail);
        return detail;
    }

    // the controls along the panel's bottom: one action (upgrade or forge) on the left, its advertisement twin on the right
    static void Controls(Transform area, SelectedHammerCard detail)
    {
        var upgrade = Action(area, "Upgrade", "UPGRADE");
        detail.m_upgradeButton = upgrade;
        var cost = UiRect.Create("Cost", upgrade.Transform);
        // The price and the MAX LEVEL words below occupy the same strip of the button, so each is
        // handed over as a whole object that can be switched on or off.
        Place(cost, Bottom, new Vector2(0f, 10f), new Vector2(260f, 60f));
        detail.m_upgradeGemType = Picture(cost.Transform, "Gem", null, Color.White);
        Place(detail.m_upgradeGemType.Rect, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(56f));
        detail.m_upgradeCost = Text(cost.Transform, "Count", "", 46f, Color.White, UiAlign.MiddleLeft);
        Place(detail.m_upgradeCost.Rect, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(190f, 60f));
        detail.m_gemGroup = cost.Object;
        var max = Text(upgrade.Transform, "Max", "MAX LEVEL", 44f, Depth);
        Place(max.Rect, Bottom, new Vector2(0f, 10f), new Vector2(360f, 60f));
        detail.m_maxText = max.Object;
        // Added last so that it covers the caption and the price as well as the button's face.
        detail.m_upgradeGray = Gray(upgrade.Transform);

        detail.m_freeUpgradeButton = Rewarded(area, "Free Upgrade", "FREE\nUPGRADE");

        var forge = Action(area, "Forge", "FORGE");
        detail.m_forgeButton = forge;
        var slots = UiRect.Create("Requirements", forge.Transform);
        Place(slots, Bottom, new Vector2(0f, 10f), new Vector2(380f, 60f));
        // the slots a hammer needs sit side by side in the middle; the others are hidden
        var row = slots.AddComponent<UiRowLayout>();
        row.ChildAlignment = UiAlign.MiddleCenter;
        // One slot per gem kind, since a hammer may ask for all four: 4 * 95 fills the 380-wide
        // row exactly, and each slot splits into 50 for the picture and 45 for the amount.
        for (int i = 0; i < Gems.Length; i++)
        {
            var slot = UiRect.Create("Slot " + i, slots.Transform);
            slot.SizeDelta = new Vector2(95f, 60f);
            var gem = Picture(slot.Transform, "Gem", null, Color.White);
            Place(gem.Rect, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(50f));
            var amount = Text(slot.Transform, "Amount", "", 40f, Color.White, UiAlign.MiddleLeft);
            Place(amount.Rect, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(45f, 60f));
            amount.AutoSize = true;
            amount.MinFontSize = 24f;
            amount.MaxFontSize = 40f;
            detail.m_forgeResources.Add(new ForgeResource { Amount = amount, GemIcon = gem });
        }
        detail.m_forgeGray = Gray(forge.Transform);
        detail.m_forgeRewardedButton = Rewarded(area, "Forge Rewarded", "FORGE\n0/0");

        // The key is the enum member's own name, so "ResourceYellow" leads to the yellow gem's
        // picture. Renaming a member changes the key that lookups have to use.
        foreach (var (type, colour) in Gems)
            detail.m_resourceSpriteList.Add(new SpriteSerializable { Key = type.ToString(), Sprite = SpriteRegistry.Get(Gem(colour)) });
    }

    /// <summary>
    /// Upgrade and Forge both come from here and land in the same bottom-left corner, so both start
    /// inactive and only one should be shown at a time.
    /// </summary>
    static UiButton Action(Transform area, string name, string caption)
    {
        var button = UiLook.Button(area, name, UiLook.PrimaryButtonSprite, caption, ActionSize);
        Place(button.Rect(), new Vector2(0f, 0f), new Vector2(20f, 20f), ActionSize);
        // The caption is the only label on the button at this point. Looking it up after the
        // callers add their price or amount labels could find the wrong one.
        var label = button.GetComponentInChildren<UiLabel>()!;
        // The caption moves to the top, ending 74 units down, which leaves room for the 60-high
        // strip that callers place 10 above the bottom of the 150-high button.
        Place(label.Rect, Top, new Vector2(0f, -10f), new Vector2(ActionSize.X - 20f, 64f));
        button.Object.SetActive(false);
        return button;
    }

    static UiButton Rewarded(Transform area, string name, string caption)
    {
        // The colour needs its class name because this method, also called Rewarded, hides the
        // statically imported member.
        var button = Tinted(area, name, IdleScreenLook.Rewarded, caption, ActionSize);
        Place(button.Rect(), new Vector2(1f, 0f), new Vector2(-20f, 20f), ActionSize);
        var label = button.GetComponentInChildren<UiLabel>()!;
        label.FontSize = 46f;
        // The left inset of 100 keeps the caption clear of the video picture, which ends at 22 +
        // 70 = 92.
        label.Rect.Stretch(100f, 10f, 10f, 10f);
        Place(Picture(button.Transform, "Video", IdleScreenLook.Video, Color.White).Rect, new Vector2(0f, 0.5f), new Vector2(22f, 4f), new Vector2(70f));
        button.Object.SetActive(false);
        return button;
    }

    // the grey cover over a button that cannot act yet
    static SceneObject Gray(Transform button)
    {
        var gray = UiLook.Sliced(button, "Gray", UiLook.PanelSprite, Passive);
        gray.Rect.Stretch();
        gray.Object.SetActive(false);
        return gray.Object;
    }

    /// <summary>One card: the locked picture under the unlocked one (whose fill shows the cooldown), the distance still to dig, the border and the mark.</summary>
    static void BuildCard(SceneObject card)
    {
        var rect = card.AddComponent<UiRect>();
        rect.SizeDelta = CellSize;
        var face = card.AddComponent<UiImage>();
        face.SpriteName = UiLook.PanelSprite;
        face.Kind = UiImageKind.Sliced;
        face.Color = new Color(0.2f, 0.24f, 0.33f, 1f);
        var button = card.AddComponent<UiButton>();
        // The button is added to a bare object, so its graphic has to be assigned by hand.
        button.TargetGraphic = face;
        var controller = card.AddComponent<CardItemController>();

        controller.m_lockedIcon = Picture(card.Transform, "Locked", null, Color.White);
        controller.m_lockedIcon.Rect.Stretch(30f, 50f, 30f, 20f);
        var unlocked = Picture(card.Transform, "Unlocked", null, Color.White);
        // Must match the locked picture's insets, so that the filled part lies exactly over the
        // picture beneath it.
        unlocked.Rect.Stretch(30f, 50f, 30f, 20f);
        unlocked.Kind = UiImageKind.Filled;
        unlocked.FillMethod = UiFillMethod.Vertical;
        unlocked.FillOrigin = 0;
        controller.m_unlockedIcon = unlocked;

        var stat = UiLook.Sliced(card.Transform, "Distance", UiLook.PanelSprite, new Color(0f, 0f, 0f, 0.6f));
        Place(stat.Rect, Bottom, new Vector2(0f, 12f), new Vector2(CellSize.X - 40f, 64f));
        Place(Picture(stat.Transform, "Lock", IdleScreenLook.Lock, Color.White).Rect, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(40f));
        controller.m_statText = Text(stat.Transform, "Meters", "", 40f, Color.White);
        controller.m_statText.Rect.Stretch(50f, 0f, 10f, 0f);
        controller.m_statArea = stat.Object;

        var border = UiImage.Create("Border", card.Transform, SelectFrame);
        border.Kind = UiImageKind.Sliced;
        // The border lies over the whole card, so it must let touches through to the button.
        border.RaycastTarget = false;
        // Negative insets push the frame 8 units outside the card. Neighbouring frames still keep
        // 8 of the grid's 24-unit spacing between them.
        border.Rect.Stretch(-8f, -8f, -8f, -8f);
        controller.m_selectionBorder = border;
        // Both frames are handed over so that the one border image can change between the selected
        // and the equipped look.
        controller.m_selectFrame = SpriteRegistry.Get(SelectFrame);
        controller.m_equipSprite = SpriteRegistry.Get(EquipFrame);
        controller.m_notificationMark = Mark(card.Transform, 56f);
    }
}
