/*
 * Builds the shop screen in code and connects it to ShopManager, which runs it afterwards. Build
 * makes the canvas and card, then the stage, buttons, tabs and grid, and last turns
 * ShopCatalogue's entries into tabs with a hidden model for each item. The helpers hand their
 * parts over by setting fields on the shop or by returning them, so they must run before the
 * catalogue loop, which needs the tab buttons and platforms. Tab titles, buttons, platforms and
 * catalogue tabs are matched by position.
 */
using System.Numerics;
using Ironmarch.Engine;
using Managers;

namespace Ironmarch.Game;

/// <summary>
/// The shop screen: a card with the selected entry on its stage, the claim, equip and unequip
/// buttons under it, four tabs and a grid of two pages of six cells with page dots, and a close
/// button; the start screen's SHOP button opens it. Hidden until opened.
/// </summary>
public static class ShopContent
{
    /// <summary>
    /// Stated relative to the level flow's panels, so the shop keeps its distance of three if their
    /// order is moved.
    /// </summary>
    public const int SortOrder = LevelFlowSceneContent.PanelSortOrder + 3;
    /// <summary>
    /// Two pages of two rows of three. The arithmetic in Grid has the 6 and the 3 written out, so
    /// changing this count alone would not lay out more pages.
    /// </summary>
    public const int CellCount = 12;

    /// <summary>
    /// Three cell steps of 300 fill one page, and cells of 270 leave gaps of 30. These values
    /// belong together: a change to one shifts the columns against the page.
    /// </summary>
    const float PageWidth = 900f;
    const float CellSize = 270f;
    const float CellStep = 300f;
    static readonly Vector2 CardSize = new(1000f, 1560f);
    static readonly Color CellColor = Color.FromHex("#3B4A6B");
    static readonly Color Locked = new(0.32f, 0.34f, 0.42f, 1f);
    static readonly Color TabColor = Color.FromHex("#5B6B8C");
    /// <summary>
    /// Follows the order of ShopCatalogue.Build and of ShopManager.GetTabTypeByIndex; a title out
    /// of order would name the wrong tab.
    /// </summary>
    static readonly string[] s_tabTitles = ["AGES", "WEAPONS", "PETS", "RARE"];

    /// <summary>
    /// The result is hidden but complete, with its tabs already filled, and ProgressionSceneContent
    /// reads those tabs for the chest prizes and the daily rewards. A null hud leaves out the start
    /// screen's button and nothing else.
    /// </summary>
    public static ShopManager Build(UIManager? hud)
    {
        var canvas = UiCanvas.Create("Shop", UiCanvasMode.ScreenSpace, SortOrder);
        var shop = canvas.AddComponent<ShopManager>();
        shop.tabColor = TabColor;
        shop.currentTabColor = UiLook.InfoRibbon;
        shop.shopItemRotator = canvas.AddComponent<ShopItemRotator>();
        var root = UiRect.Create("Shop Child", canvas.Transform);
        root.Stretch();
        shop.shopChild = root.Object;
        // The backdrop catches taps, so they do not reach the screen behind the shop.
        UiLook.Backdrop(root.Transform).RaycastTarget = true;
        var card = UiLook.Card(root.Transform, "Card", CardSize, UiLook.InfoRibbon, "SHOP");

        // Hangs on the card's parent rather than on the card, so that it can sit over the outer
        // corner; the card must therefore have a parent.
        var close = UiLook.RoundButton(card.Transform.Parent!, "Close", UiLook.FailRibbon, UiLook.CloseSprite, 120f);
        UiPlacement.Place(close.Rect(), new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(120f));
        close.Clicked.AddListener(shop.CloseShop);

        Stage(card.Transform, shop, out var platforms);
        Buttons(card.Transform, shop);
        var tabs = Tabs(card.Transform, shop);
        Grid(card.Transform, shop);

        var catalogue = ShopCatalogue.Build();
        // The index t picks the category, tab button and platform together. Tabs and Stage make
        // exactly four of each, so a fifth catalogue tab would run past both arrays until they
        // grow too.
        for (int t = 0; t < catalogue.Count; t++)
        {
            var tab = new TabProperties
            {
                itemCategory = catalogue[t].Category,
                tabRect = tabs[t],
                backgroundSprite = UiLook.PanelSprite,
                platformToShow = platforms[t],
                scrollCircleColor = Color.FromHex("#FF9F1C"),
            };
            // An item and its model are stored in one holder, so the stage can show the model that
            // belongs to a chosen entry.
            foreach (var (item, color) in catalogue[t].Items)
                tab.items.Add(new ShopItemHolder { shopItemSO = item, itemToShow = Model(platforms[t], item, color) });
            shop.tabs.Add(tab);
        }

        // What is switched off is the child. ShopManager sits on the canvas above it, so it stays
        // active and can open the screen again.
        root.Object.SetActive(false);
        if (hud is not null) OpenButton(shop, hud);
        return shop;
    }

    // the stage: a round plinth with a platform per tab that holds the tab's models
    static void Stage(Transform card, ShopManager shop, out Transform[] platforms)
    {
        var stage = UiLook.Sliced(card, "Stage", UiLook.PanelSprite, Color.FromHex("#DCE6F5"));
        UiPlacement.Place(stage.Rect, UiLook.Top, new Vector2(0f, -130f), new Vector2(CardSize.X - 80f, 400f));
        stage.RaycastTarget = true;
        var plinth = UiImage.Create("Plinth", stage.Transform, UiLook.CircleSprite);
        plinth.Color = new Color(0.7f, 0.77f, 0.88f);
        plinth.RaycastTarget = false;
        UiPlacement.Place(plinth.Rect, UiLook.Bottom, new Vector2(0f, 14f), new Vector2(420f, 80f));
        // One platform per tab. They share the same place on the stage, and since the models on
        // them start hidden, the overlap does not show.
        platforms = new Transform[4];
        for (int i = 0; i < platforms.Length; i++)
        {
            var platform = UiRect.Create("Platform " + ShopManager.GetTabTypeByIndex(i), stage.Transform);
            UiPlacement.Place(platform, UiLook.Middle, new Vector2(0f, 40f), new Vector2(260f));
            platforms[i] = platform.Transform;
        }
    }

    /// <summary>
    /// A coloured disc filling the platform, with the item's picture 50 in from each side: on a
    /// platform of 260 the picture is 160 across. Neither takes taps, so these go through to the
    /// stage, and the model starts hidden.
    /// </summary>
    static SceneObject Model(Transform platform, ShopItemBase item, Color color)
    {
        var model = UiImage.Create(item.itemName, platform, UiLook.CircleSprite);
        model.Color = color;
        model.RaycastTarget = false;
        model.Rect.Stretch();
        var icon = UiImage.Create("Icon", model.Transform, item.itemSprite);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Rect.Stretch(50f, 50f, 50f, 50f);
        model.Object.SetActive(false);
        return model.Object;
    }

    /// <summary>
    /// The level text and the claim, equip and unequip buttons share one spot on the card and start
    /// hidden. Whoever shows one has to hide the others, or they would lie on top of each other;
    /// the no-pet button stands to the right, clear of them.
    /// </summary>
    static void Buttons(Transform card, ShopManager shop)
    {
        var row = new Vector2(0f, -545f);
        var need = UiLook.Label(card, "Level Need", "", UiLook.BodySize, UiLook.SoftInk, bold: true);
        UiPlacement.Place(need.Rect, UiLook.Top, row, new Vector2(700f, 130f));
        need.Object.SetActive(false);
        shop.levelNeedText = need;

        shop.unlockWithRewardedButton = Action(card, "Claim", UiLook.PrimaryButtonSprite, "CLAIM", row, shop.UnlockItemWithRewardedButton);
        shop.equipButton = Action(card, "Equip", UiLook.PrimaryButtonSprite, "EQUIP", row, shop.EquipItemButton);
        shop.unequipButton = Action(card, "Unequip", UiLook.QuietButtonSprite, "UNEQUIP", row, shop.UnequipItemButton);
        var noPet = UiLook.Button(card, "No Pet", UiLook.QuietButtonSprite, "NO PET", new Vector2(230f, 120f));
        UiPlacement.Place(noPet.Rect(), new Vector2(1f, 1f), new Vector2(-40f, -550f), new Vector2(230f, 120f));
        noPet.Clicked.AddListener(shop.NoPetButton);
        noPet.Object.SetActive(false);
        shop.noPetButton = noPet;
    }

    /// <summary>
    /// Makes one hidden button with its click already connected. The click parameter is the System
    /// delegate type Action, which merely shares this method's name.
    /// </summary>
    static UiButton Action(Transform card, string name, string sprite, string caption, Vector2 at, Action click)
    {
        var button = UiLook.Button(card, name, sprite, caption, new Vector2(440f, 130f));
        UiPlacement.Place(button.Rect(), UiLook.Top, at, new Vector2(440f, 130f));
        button.Clicked.AddListener(click);
        button.Object.SetActive(false);
        return button;
    }

    static UiRect[] Tabs(Transform card, ShopManager shop)
    {
        // tab buttons rest at y -273.5 of this strip and rise when chosen
        var strip = UiRect.Create("Tabs", card);
        // The strip is little more than an origin for the buttons. Its -486.5 and the tabs' rest
        // at -273.5 add up to -760, which puts the resting tabs about 760 below the top of the
        // card.
        UiPlacement.Place(strip, UiLook.Top, new Vector2(0f, -486.5f), new Vector2(CardSize.X - 60f, 10f));
        var rects = new UiRect[4];
        // A card width of 1000 gives 225 per tab. The buttons are 12 narrower, and their centres
        // fall at -337.5, -112.5, 112.5 and 337.5, evenly about the middle.
        float width = (CardSize.X - 100f) / 4f;
        for (int i = 0; i < 4; i++)
        {
            var button = UiLook.Button(strip.Transform, "Tab " + ShopManager.GetTabTypeByIndex(i), UiLook.QuietButtonSprite, s_tabTitles[i], new Vector2(width - 12f, 110f));
            FitText(button.GetComponentInChildren<UiLabel>()!, 42f);
            var rect = button.Rect();
            UiPlacement.Place(rect, UiLook.Middle, new Vector2(-1.5f * width + i * width, ShopManager.TabRestY), new Vector2(width - 12f, 110f));
            // Declared inside the loop so that each click handler keeps its own tab type. A
            // handler that read i would see 4 after the loop, whichever tab was pressed.
            string type = ShopManager.GetTabTypeByIndex(i);
            button.Clicked.AddListener(() => shop.TabClick(type));
            rects[i] = rect;
        }
        return rects;
    }

    /// <summary>
    /// Builds the scrolling page behind a clipping viewport, its twelve cells and the two page
    /// dots. The order in which cells are added to itemContainers is their order on screen: row by
    /// row, first page first.
    /// </summary>
    static void Grid(Transform card, ShopManager shop)
    {
        var background = UiLook.Sliced(card, "Grid Background", UiLook.PanelSprite, Color.FromHex("#E8E0D0"));
        UiPlacement.Place(background.Rect, UiLook.Bottom, new Vector2(0f, 110f), new Vector2(CardSize.X - 60f, 620f));
        shop.shopItemBackground = background;

        var viewport = UiImage.Create("Viewport", background.Transform);
        // Fully transparent, so the viewport clips the page without painting over the background.
        viewport.Color = new Color(1f, 1f, 1f, 0f);
        UiPlacement.Place(viewport.Rect, UiLook.Middle, Vector2.Zero, new Vector2(PageWidth, 600f));
        viewport.AddComponent<UiMask>().ShowMaskGraphic = false;
        var page = UiRect.Create("Scroll Page", viewport.Transform);
        // The page is twice as wide as the viewport and centred on it, so at rest position 0 it
        // would show half of both pages.
        UiPlacement.Place(page, UiLook.Middle, Vector2.Zero, new Vector2(2f * PageWidth, 600f));
        shop.scrollPage = page;
        // Moving the page right by 450 brings its left half into view, and moving it left by 450
        // brings the right half.
        shop.scrollPageLeftPos = PageWidth / 2f;
        shop.scrollPageRightPos = -PageWidth / 2f;
        var scroll = viewport.AddComponent<UiScrollView>();
        scroll.Content = page;
        scroll.Viewport = viewport.Rect;
        // The two pages lie side by side and both rows fit the height of 600, so dragging works
        // sideways alone.
        scroll.Horizontal = true;
        scroll.Vertical = false;
        shop.scrollRect = scroll;

        for (int i = 0; i < CellCount; i++)
        {
            int pageIndex = i / 6, col = i % 3, row = i % 6 / 3;
            // Positions count from the middle of the double page. Cell 0 lies at x -750, y 150.
            // Cell 7 is page 1, column 1, row 0, at x 450, y 150. Cell 11 is page 1, column 2, row
            // 1, at x 750, y -150. The page centres are at -450 and 450, matching the two scroll
            // positions above.
            var x = -PageWidth / 2f - CellStep + pageIndex * PageWidth + col * CellStep;
            shop.itemContainers.Add(Cell(page.Transform, i, new Vector2(x, 150f - row * CellStep)));
        }

        // The dots get the two page choices, first page on the left; the shop keeps the outer disc
        // and the white centre of both so it can change them separately.
        shop.leftScrollCircle = Dot(card, shop, "Left", -50f, second: false, out var leftDot);
        shop.rightScrollCircle = Dot(card, shop, "Right", 50f, second: true, out var rightDot);
        shop.leftScrollCircleWhiteDot = leftDot;
        shop.rightScrollCircleWhiteDot = rightDot;
    }

    static ShopItemContainer Cell(Transform page, int index, Vector2 at)
    {
        var button = UiButton.Create("Cell " + index, page, UiLook.PanelSprite);
        // Relies on the button's target graphic being an image; any other graphic would fail at
        // this cast while the scene is built.
        var background = (UiImage)button.TargetGraphic!;
        background.Kind = UiImageKind.Sliced;
        background.Color = CellColor;
        UiPlacement.Place(button.Rect(), UiLook.Middle, at, new Vector2(CellSize));
        var cell = button.AddComponent<ShopItemContainer>();
        cell.itemBackground = background;
        // The three states share one sprite, so the background picture does not tell them apart;
        // the frame, the lock and the colours have to.
        cell.notSelectedItemBackground = cell.selectedItemBackground = cell.boughtItemBackground = UiLook.PanelSprite;
        cell.silhouetteColor = Locked;

        // Made without a sprite, since a cell is reused for the entries of whichever tab is open.
        // It ignores taps so that they reach the button below.
        var picture = UiImage.Create("Picture", button.Transform);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        UiPlacement.Place(picture.Rect, UiLook.Middle, new Vector2(0f, 25f), new Vector2(150f));
        cell.itemImage = picture;

        var name = UiLook.Label(button.Transform, "Name", "", 40f, Color.White, bold: true);
        FitText(name, 40f);
        UiPlacement.Place(name.Rect, UiLook.Bottom, new Vector2(0f, 8f), new Vector2(CellSize - 16f, 56f));
        cell.itemNameText = name;

        var frame = UiLook.Sliced(button.Transform, "Select Frame", UiLook.PanelSprite, Color.FromHex("#FF9F1C"));
        // Negative insets push the frame 10 beyond the cell on each side, so a cell of 270 has a
        // frame of 290. As first sibling it comes before the picture and the name and does not
        // cover them.
        frame.Rect.Stretch(-10f, -10f, -10f, -10f);
        frame.Transform.SetAsFirstSibling();
        cell.selectFrame = frame.Rect;
        frame.Object.SetActive(false);

        var lockIcon = UiImage.Create("Lock", button.Transform, "idle_lock");
        lockIcon.Color = Color.FromHex("#FFD166");
        lockIcon.RaycastTarget = false;
        // The lock takes the right upper corner and the event badge the left one, so both can show
        // at the same time.
        UiPlacement.Place(lockIcon.Rect, new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(70f));
        cell.lockIcon = lockIcon.Rect;
        lockIcon.Object.SetActive(false);

        var badge = UiImage.Create("Event Icon", button.Transform, UiLook.StarSprite);
        badge.RaycastTarget = false;
        UiPlacement.Place(badge.Rect, new Vector2(0f, 1f), new Vector2(12f, -12f), new Vector2(64f));
        cell.eventIcon = badge;
        badge.Object.SetActive(false);
        return cell;
    }

    // one line that shrinks to fit a long name
    static void FitText(UiLabel label, float size)
    {
        // With wrapping off, a long name can give way in size alone, from the given size down to
        // 22.
        label.Wrap = false;
        label.AutoSize = true;
        label.MaxFontSize = size;
        label.MinFontSize = 22f;
    }

    // a page dot: tapping it turns to its page; the white dot marks the page shown
    static UiImage Dot(Transform card, ShopManager shop, string name, float x, bool second, out UiImage white)
    {
        // The second flag is kept by the click handler, so a dot turns to its own page however the
        // page was last moved.
        var dot = UiButton.Create(name + " Page", card, UiLook.CircleSprite);
        UiPlacement.Place(dot.Rect(), UiLook.Bottom, new Vector2(x, 30f), new Vector2(64f));
        dot.Clicked.AddListener(() => shop.ShowPage(second));
        white = UiImage.Create("White Dot", dot.Transform, UiLook.CircleSprite);
        white.RaycastTarget = false;
        // Insets of 16 on a dot of 64 leave a white centre 32 across, with the coloured rim still
        // visible around it.
        white.Rect.Stretch(16f, 16f, 16f, 16f);
        return (UiImage)dot.TargetGraphic!;
    }

    // on the start screen, at the left under the idle game's window
    static void OpenButton(ShopManager shop, UIManager hud)
    {
        var start = hud.beforeStartUI;
        // Without a living start panel there is nothing to hang the button on, and the shop is
        // left without this way in.
        if (!start.Alive()) return;
        var button = UiLook.Button(start.Transform, "Shop Button", UiLook.PrimaryButtonSprite, "SHOP", new Vector2(220f, 130f));
        UiPlacement.Place(button.Rect(), new Vector2(0f, 1f), new Vector2(30f, -860f), new Vector2(220f, 130f));
        button.Clicked.AddListener(() => shop.OpenShop(true));
    }
}
