/*
 * Builds the chest room's objects in code and hands them to a new ChestManager, which does the
 * showing, hiding and filling from then on. Build makes the manager on an object of its own,
 * outside the room, then the room canvas, the chest template, the offer buttons and the coin
 * burst, and wires the button clicks to the manager's methods. The win screen's button gets a
 * separate canvas, and the key counter is attached to the HUD if there is one. Parts that appear
 * later are left inactive here, and the manager switches them on.
 */
using System.Numerics;
using Chest;
using Ironmarch.Engine;
using Managers;

namespace Ironmarch.Game;

/// <summary>
/// The chest room over the win panel (the best prize, three keys, nine chests, the extra-keys
/// and no-thanks buttons), its OPEN CHESTS button on the win screen, the road's key counter in
/// the HUD, and the chest template the room copies. Hidden until used.
/// </summary>
public static class ChestRoomContent
{
    /// <summary>
    /// Higher than the OPEN CHESTS canvas, which sits at PanelSortOrder + 1, so the open room
    /// covers both the win panel and that button.
    /// </summary>
    public const int SortOrder = LevelFlowSceneContent.PanelSortOrder + 8;
    public const string KeySprite = "ic_key";

    /// <summary>
    /// Tints only the HUD counter's icons; the room's own key images are recoloured by
    /// SetKeysActive, white when available and faded when spent.
    /// </summary>
    static readonly Color KeyColor = Color.FromHex("#FFD166");
    static readonly Color ChestWood = Color.FromHex("#9C5B2E");
    static readonly Color ChestLid = Color.FromHex("#C47A3C");
    static readonly Color ChestBand = Color.FromHex("#E9B949");

    public static ChestManager Build(UIManager? hud)
    {
        var manager = new SceneObject("ChestManager").AddComponent<ChestManager>();
        var canvas = UiCanvas.Create("Chest Room", UiCanvasMode.ScreenSpace, SortOrder);

        var room = UiRect.Create("Room", canvas.Transform);
        room.Stretch();
        // This one object is the chests' parent and also what the manager switches to show or hide
        // the room, so whatever is built under it appears and disappears with it.
        manager.chestContainersParent = room;
        var backdrop = UiLook.Backdrop(room.Transform);
        // The backdrop takes the clicks that miss a button, so they do not reach the win panel
        // behind the room.
        backdrop.RaycastTarget = true;
        manager.backdrop = backdrop;
        var area = UiLook.SafeArea(room.Transform);

        var title = UiLook.ShadowText(area, "Title", "OPEN THE CHESTS", UiLook.TitleSize);
        UiPlacement.Place(title.Rect(), UiLook.Top, new Vector2(0f, -120f), new Vector2(900f, 110f));

        var shine = UiImage.Create("Best Prize Shine", area, "idle_glow");
        shine.Color = new Color(1f, 0.9f, 0.5f, 0.8f);
        shine.RaycastTarget = false;
        UiPlacement.Place(shine.Rect, UiLook.Top, new Vector2(0f, -380f), new Vector2(300f));
        // The manager turns this image without end, and a rotation goes around the pivot, so the
        // pivot is put in the middle to keep the glow from swinging.
        shine.Rect.Pivot = new Vector2(0.5f);
        manager.bestPrizeShineImage = shine.Rect;
        var best = UiImage.Create("Best Prize", area);
        // The sprite is set only when the room opens and item pictures may differ in shape, so the
        // aspect is kept within the square.
        best.PreserveAspect = true;
        best.RaycastTarget = false;
        UiPlacement.Place(best.Rect, UiLook.Top, new Vector2(0f, -290f), new Vector2(180f));
        manager.bestPrizeImage = best;
        var bestLabel = UiLook.Label(area, "Best Prize Label", "BEST PRIZE", UiLook.SmallSize, Color.White, bold: true);
        UiPlacement.Place(bestLabel.Rect, UiLook.Top, new Vector2(0f, -480f), new Vector2(500f, 60f));

        for (int i = 0; i < 3; i++)
        {
            var key = UiImage.Create("Key " + i, area, KeySprite);
            key.RaycastTarget = false;
            key.PreserveAspect = true;
            UiPlacement.Place(key.Rect, UiLook.Top, new Vector2(-120f + 120f * i, -560f), new Vector2(100f));
            // Added from left to right at x = -120, 0 and 120. SetKeysActive lights the first
            // keyCount entries, so spent keys fade from the right.
            manager.keysImages.Add(key);
        }

        // the chests are laid out about the room's middle, a little below it
        manager.chestContainerPrefab = ChestTemplate(room.Transform);
        // With a step of 270 the columns stand at x = -270, 0 and 270 and the rows at y = 130,
        // -140 and -410.
        manager.firstChestPosition = new Vector3(-270f, 130f, 0f);
        // A chest is 200 wide at scale 1.17, so 234 on screen, and the step leaves a gap of 36.
        // Change this together with firstChestPosition, or the grid is no longer centred.
        manager.chestContainerLenght = 270f;

        var extra = UiLook.Button(area, "Extra Keys", UiLook.PrimaryButtonSprite, "+3 KEYS", new Vector2(460f, 150f));
        UiPlacement.Place(extra.Rect(), UiLook.Bottom, new Vector2(0f, 220f), new Vector2(460f, 150f));
        extra.Clicked.AddListener(manager.GetExtraKeys);
        // Both offer buttons start hidden; OnChestOpened shows this one when the keys run out and
        // the decline three seconds later.
        extra.Object.SetActive(false);
        manager.extraKeysButton = extra.Object;
        var decline = UiLook.Button(area, "No Thanks", UiLook.QuietButtonSprite, "NO THANKS", new Vector2(420f, 120f));
        UiPlacement.Place(decline.Rect(), UiLook.Bottom, new Vector2(0f, 70f), new Vector2(420f, 120f));
        decline.Clicked.AddListener(manager.NoThanksButtonClick);
        decline.Object.SetActive(false);
        manager.noThanksButton = decline.Object;

        // Placed directly under the room, beside the chests rather than in the safe area, so that
        // CreateChestContainers can raise it above them by sibling order.
        var burst = UiRect.Create("Coin Burst", room.Transform);
        burst.Stretch();
        manager.uiCurrencyCollectionAnimation = burst.AddComponent<UICurrencyCollectionAnimation>();
        room.Object.SetActive(false);

        manager.openRoomButton = OpenRoomButton(manager);
        // Without a HUD collectedKeysPanel stays unset, and ShowKeyCounter then ends at once while
        // the pickup still counts.
        if (hud is not null) KeyCounter(manager, hud);
        return manager;
    }

    /// <summary>
    /// Makes the chest that CreateChestContainers copies nine times. It fills in the ChestContainer
    /// fields that OpenChest and the prize setters use, and a field left unset is skipped there
    /// without an error.
    /// </summary>
    static SceneObject ChestTemplate(Transform parent)
    {
        var button = UiButton.Create("Chest", parent);
        var chest = button.AddComponent<ChestContainer>();
        var face = (UiImage)button.TargetGraphic!;
        // The button's own face is fully transparent: it serves as the click area, while the glow
        // and the chest parts supply the picture.
        face.Color = new Color(1f, 1f, 1f, 0f);
        var glow = UiImage.Create("Glow", button.Transform, "idle_glow");
        glow.RaycastTarget = false;
        glow.Rect.Stretch(-30f, -30f, -30f, -30f);
        chest.containerImage = glow;
        button.Rect().SizeDelta = new Vector2(200f);
        button.Clicked.AddListener(chest.OnChestClick);

        var body = UiRect.Create("Chest Image", button.Transform);
        UiPlacement.Place(body, UiLook.Middle, Vector2.Zero, new Vector2(170f, 150f));
        // OpenChest moves and squashes this rect as a whole, so the bottom and both lids have to
        // be its children.
        chest.chestImageParent = body;
        var bottom = Part(body.Transform, "Bottom", ChestWood, UiLook.Bottom, new Vector2(0f, 0f), new Vector2(170f, 95f));
        chest.chestBotImage = bottom.Rect;
        Part(bottom.Transform, "Band", ChestBand, UiLook.Middle, new Vector2(0f, 10f), new Vector2(34f, 50f));
        var closed = Part(body.Transform, "Lid Closed", ChestLid, UiLook.Top, new Vector2(0f, -5f), new Vector2(180f, 60f));
        chest.chestTopClosedImage = closed.Rect;
        var open = Part(body.Transform, "Lid Open", ChestLid, UiLook.Top, new Vector2(0f, 30f), new Vector2(180f, 30f));
        chest.chestTopOpenedImage = open.Rect;
        // The chest starts shut; OpenChest hides the closed lid and shows this one after the jump.
        open.Object.SetActive(false);

        // A sibling of the chest image, not a child, so the prize is not squashed with it, and
        // created later so that it draws in front.
        var prize = UiRect.Create("Prize", button.Transform);
        UiPlacement.Place(prize, UiLook.Middle, Vector2.Zero, new Vector2(200f));
        chest.prizeContainer = prize;
        var coin = UiImage.Create("Money", prize.Transform, UiLook.CoinSprite);
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        UiPlacement.Place(coin.Rect, UiLook.Middle, new Vector2(0f, 30f), new Vector2(110f));
        chest.prizeImage = coin;
        // Shares its place with the coin; SetPrizeImage shows one of the two and hides the other.
        var item = UiImage.Create("Item", prize.Transform);
        item.PreserveAspect = true;
        item.RaycastTarget = false;
        UiPlacement.Place(item.Rect, UiLook.Middle, new Vector2(0f, 30f), new Vector2(120f));
        chest.prizeImageForNonGold = item;
        var text = UiLook.Label(prize.Transform, "Amount", "", UiLook.SmallSize, Color.White, bold: true);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        UiPlacement.Place(text.Rect, UiLook.Bottom, new Vector2(0f, 0f), new Vector2(200f, 60f));
        chest.prizeText = text;
        prize.Object.SetActive(false);

        // The template itself is never shown, so CreateChestContainers has to activate each copy.
        button.Object.SetActive(false);
        return button.Object;
    }

    static UiImage Part(Transform parent, string name, Color color, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var part = UiLook.Sliced(parent, name, UiLook.PanelSprite, color);
        UiPlacement.Place(part.Rect, anchor, at, size);
        return part;
    }

    // on the win screen, above its card, while three keys are held
    static SceneObject OpenRoomButton(ChestManager manager)
    {
        var canvas = UiCanvas.Create("Chest Offer", UiCanvasMode.ScreenSpace, LevelFlowSceneContent.PanelSortOrder + 1);
        var button = UiLook.Button(canvas.Transform, "Open Chests", UiLook.PrimaryButtonSprite, "OPEN CHESTS", new Vector2(560f, 150f));
        UiPlacement.Place(button.Rect(), UiLook.Top, new Vector2(0f, -200f), new Vector2(560f, 150f));
        button.Clicked.AddListener(manager.ShowChestPanelOnLevelEnd);
        canvas.Object.SetActive(false);
        // Returns the canvas, not the button, so RefreshOpenRoomButton switches the whole offer on
        // and off.
        return canvas.Object;
    }

    // the HUD's key counter: slides in from the right edge when a key is picked up
    static void KeyCounter(ChestManager manager, UIManager hud)
    {
        var panel = UiImage.Create("Collected Keys", hud.Transform);
        panel.Color = LevelFlowSceneContent.Panel;
        panel.RaycastTarget = false;
        // Anchored to the top right corner at x = 200 with a width of 190, so it rests wholly
        // outside the screen; ShowKeyCounter slides it to CounterShownX and back.
        UiPlacement.Place(panel.Rect, new Vector2(1f, 1f), new Vector2(200f, -180f), new Vector2(190f, 80f));
        for (int i = 0; i < 3; i++)
        {
            var key = UiImage.Create("Key " + i, panel.Transform, KeySprite);
            key.Color = KeyColor;
            key.PreserveAspect = true;
            key.RaycastTarget = false;
            // Icons 56 wide at x = 10, 68 and 126 leave a gap of 2 between neighbours.
            UiPlacement.Place(key.Rect, new Vector2(0f, 0.5f), new Vector2(10f + 58f * i, 0f), new Vector2(56f));
            key.Object.SetActive(false);
            // The order matters: SetCollectedKeyImages shows the first entries up to the held
            // count, so the counter fills from the left.
            manager.collectedKeyImages.Add(key.Rect);
        }
        panel.Object.SetActive(false);
        manager.collectedKeysPanel = panel.Rect;
    }
}
