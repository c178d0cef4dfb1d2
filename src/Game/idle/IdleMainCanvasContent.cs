using System.Globalization;
using System.Numerics;
using _game.Scripts;
using _game.Scripts.Controllers;
using _game.Scripts.Inventory;
using _game.Scripts.UI;
using _game.SOs;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;
using static Ironmarch.Game.IdleScreenLook;

namespace Ironmarch.Game;

/// <summary>
/// The main idle canvas: the mine's upgrade buttons in a framed column at the right edge with the
/// hammer skill button under it, the offer bar under the mine window, and the countdowns of
/// running skills and boosters along the left edge of the mine's picture.
/// </summary>
internal static class IdleMainCanvasContent
{
    /// <summary>The lines in the column's order, with the name each button shows.</summary>
    public static readonly (DataType Type, string Title)[] Lines =
    [
        (DataType.NewWorker, "WORKER"),
        (DataType.Merge, "MERGE"),
        (DataType.Damage, "POWER"),
        (DataType.Income, "INCOME"),
    ];

    const float OfferSize = 96f;
    static readonly Vector2 OfferStep = new(128f, 146f);

    public static void Build(UiCanvas canvas, IncrementalCanvasController main)
    {
        var root = canvas.Transform;
        var column = UiLook.Sliced(root, "Upgrade Column", UiLook.PanelSprite, Frame);
        Place(column.Rect, TopRight, ColumnPosition, new Vector2(ColumnWidth, ColumnHeader + Lines.Length * UpgradeStep + 10f));
        Place(Text(column.Transform, "Header", "MINE", 40f, Depth).Rect, Top, new Vector2(0f, -6f), new Vector2(ColumnWidth, ColumnHeader - 8f));
        var setters = new IncrementalButtonSetter[Lines.Length];
        for (int i = 0; i < Lines.Length; i++)
        {
            setters[i] = UpgradeButton(column.Transform, Lines[i].Type, Lines[i].Title);
            Place(setters[i].GetComponent<UiRect>()!, Top, UpgradePosition(i), UpgradeSize);
        }
        main._buttonSetters = setters;

        main.m_hammerSkillButtonController = HammerSkillButton(root);
        var picture = MinePosition + new Vector2(MineInset + 8f, -MineTopStrip - 128f);
        main.m_skillButtonController = Countdown(root, "Skill Countdown", picture, Color.FromHex("#4CD964"));
        main.m_activeSpeedBoosterButton = Countdown(root, "Speed Booster", picture + new Vector2(0f, -104f), Color.FromHex("#5AC8FA"));
        main.m_activateIncomeBoosterButton = Countdown(root, "Income Booster", picture + new Vector2(0f, -208f), Ready);

        var offers = MinePosition + new Vector2(0f, -MineSize.Y - 14f);
        main.m_characterOfferButton = OfferButton(root, "Character Offer", offers);
        main.m_incomeOfferButton = OfferButton(root, "Income Offer", offers + new Vector2(OfferStep.X, 0f));
        main.m_resourceOfferButton = OfferButton(root, "Resource Offer", offers + new Vector2(0f, -OfferStep.Y));
        main.m_speedOfferButton = OfferButton(root, "Speed Offer", offers + new Vector2(OfferStep.X, -OfferStep.Y));
        main.m_spriteList = OfferIcons();
    }

    /// <summary>Where the button of the line at <paramref name="index"/> sits in the column (from its top centre).</summary>
    public static Vector2 UpgradePosition(int index) => new(0f, -ColumnHeader - index * UpgradeStep);

    /// <summary>Where the button of the line at <paramref name="index"/> sits on the screen (from the top-right corner).</summary>
    public static Vector2 UpgradeScreenPosition(int index) =>
        ColumnPosition + new Vector2(-(ColumnWidth - UpgradeSize.X) / 2f, UpgradePosition(index).Y);

    /// <summary>
    /// One line's button: its name, and the price under it with the looks the line switches: the
    /// discounted price, the greyed look while it cannot be bought, the rewarded "+n Free" look.
    /// </summary>
    public static IncrementalButtonSetter UpgradeButton(Transform parent, DataType type, string title)
    {
        var button = UiButton.Create(title + " Button", parent, UiLook.PrimaryButtonSprite);
        ((UiImage)button.TargetGraphic!).Kind = UiImageKind.Sliced;
        button.GetComponent<UiRect>()!.SizeDelta = UpgradeSize;
        Place(Text(button.Transform, "Title", title, 34f, Color.White).Rect, Top, new Vector2(0f, -8f), new Vector2(UpgradeSize.X - 16f, 46f));

        var price = UiRect.Create("Price", button.Transform);
        Place(price, Bottom, new Vector2(0f, 12f), new Vector2(UpgradeSize.X - 20f, 56f));
        Place(Picture(price.Transform, "Coin", UiLook.CoinSprite, Color.White).Rect, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(42f));
        var money = Text(price.Transform, "Money", "", 38f, Color.White);
        Place(money.Rect, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(UpgradeSize.X - 72f, 56f));
        money.AutoSize = true;
        money.MinFontSize = 20f;
        money.MaxFontSize = 38f;

        var setter = button.AddComponent<IncrementalButtonSetter>();
        setter.m_dataType = type;
        setter.m_moneyText = money;
        setter.m_discountGroup = Discount(price.Transform);

        var passive = UiLook.Sliced(button.Transform, "Passive", UiLook.PanelSprite, Passive);
        passive.Rect.Stretch();
        passive.Object.SetActive(false);
        setter.m_passiveView = passive.Object;

        var rewarded = UiLook.Sliced(button.Transform, "Rewarded", UiLook.PanelSprite, Rewarded);
        rewarded.Rect.Stretch();
        Place(Picture(rewarded.Transform, "Video", Video, Color.White).Rect, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(56f));
        var free = Text(rewarded.Transform, "Free", "+1 Free", 36f, Color.White);
        Place(free.Rect, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(UpgradeSize.X - 80f, 60f));
        free.AutoSize = true;
        free.MinFontSize = 22f;
        free.MaxFontSize = 36f;
        setter.m_rewardedText = free;
        setter.m_rewardedView = rewarded.Object;
        rewarded.Object.SetActive(false);
        return setter;
    }

    // the old price struck through beside the new one, in place of the price while a discount holds
    static DiscountComponent Discount(Transform price)
    {
        var group = UiRect.Create("Discount", price);
        group.Stretch(46f, 0f, 0f, 0f);
        var discount = group.AddComponent<DiscountComponent>();
        var old = Text(group.Transform, "Main", "", 26f, new Color(1f, 1f, 1f, 0.75f));
        Place(old.Rect, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60f, 40f));
        discount.m_mainText = old;
        var lined = UiLabel.Create("Lined", group.Transform, "", 26f);
        lined.Color = Color.Clear;
        Place(lined.Rect, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60f, 40f));
        var strike = Picture(lined.Transform, "Strike", null, Color.FromHex("#E2494B"));
        strike.Rect.AnchorMin = new Vector2(0f, 0.5f);
        strike.Rect.AnchorMax = new Vector2(1f, 0.5f);
        strike.Rect.SizeDelta = new Vector2(0f, 5f);
        discount.m_linedText = lined;
        discount.m_discountedText = Price(group.Transform, "Discounted", Color.White);
        discount.m_greenDiscountedText = Price(group.Transform, "Green Discounted", IdleScreenLook.Income);
        group.Object.SetActive(false);
        return discount;
    }

    static UiLabel Price(Transform parent, string name, Color color)
    {
        var label = Text(parent, name, "", 36f, color, UiAlign.MiddleRight);
        Place(label.Rect, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(90f, 50f));
        label.AutoSize = true;
        label.MinFontSize = 20f;
        label.MaxFontSize = 36f;
        return label;
    }

    /// <summary>
    /// The hammer skill button under the mine window: a ring that drains while the skill runs,
    /// the ready disc and outline, the equipped hammer's picture, the cooldown timer and, under
    /// it, the offer to skip the cooldown for an advertisement.
    /// </summary>
    static HammerSkillButtonController HammerSkillButton(Transform root)
    {
        const float size = 152f, disc = 132f;
        // the button is the ring itself, so that showing the button shows everything on it
        var button = UiButton.Create("Hammer Skill", root, UiLook.CircleSprite);
        button.ColorTint = false;
        var fill = (UiImage)button.TargetGraphic!;
        fill.Color = Ready;
        fill.Kind = UiImageKind.Filled;
        fill.FillMethod = UiFillMethod.Radial;
        fill.FillOrigin = 2;
        float columnBottom = ColumnPosition.Y - ColumnHeader - Lines.Length * UpgradeStep - 10f;
        Place(button.GetComponent<UiRect>()!, TopRight, new Vector2(ColumnPosition.X - (ColumnWidth - size) / 2f, columnBottom - 14f), new Vector2(size));
        float inset = (size - disc) / 2f;
        Picture(button.Transform, "Disc", UiLook.CircleSprite, Dark).Rect.Stretch(inset, inset, inset, inset);
        var ready = Picture(button.Transform, "Ready", UiLook.CircleSprite, Buy);
        ready.Rect.Stretch(inset, inset, inset, inset);
        var outline = Picture(button.Transform, "Outline", Ring, Color.White);
        outline.Rect.Stretch(inset, inset, inset, inset);

        var controller = button.AddComponent<HammerSkillButtonController>();
        controller.m_selfButton = button;
        controller.m_buttonFill = fill;
        controller.m_buttonActiveBg = ready;
        controller.m_outline = outline;
        foreach (var id in Enum.GetValues<ItemId>())
        {
            if (id == ItemId.None) continue;
            var icon = Picture(button.Transform, "Icon " + id, HammerPicture((int)id), Color.White);
            icon.Rect.Stretch(inset + 16f, inset + 16f, inset + 16f, inset + 16f);
            icon.Object.SetActive(false);
            controller.m_hammerTypeList.Add(new HammerType { ItemKey = id, Icon = icon });
        }
        var timer = Text(button.Transform, "Timer", "00:00", 40f, Color.White);
        timer.Rect.Stretch();
        timer.Object.SetActive(false);
        controller.m_timer = timer;

        var skip = Tinted(button.Transform, "Skip", Rewarded, "SKIP", new Vector2(170f, 62f));
        Place(skip.GetComponent<UiRect>()!, Bottom, new Vector2(0f, -66f), new Vector2(170f, 62f));
        var caption = skip.GetComponentInChildren<UiLabel>()!;
        caption.FontSize = 32f;
        caption.Rect.Stretch(52f, 4f, 8f, 0f);
        Place(Picture(skip.Transform, "Video", Video, Color.White).Rect, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(44f));
        skip.Object.SetActive(false);
        controller.m_rewardedButton = skip;
        button.Object.SetActive(false);
        return controller;
    }

    /// <summary>A running skill's or booster's badge: its icon in a disc and a ring that drains with the clock.</summary>
    static SkillButtonController Countdown(Transform root, string name, Vector2 position, Color ring)
    {
        var button = Disc(root, name, position, 92f, ring, out var fill, out var icon);
        var controller = button.AddComponent<SkillButtonController>();
        controller.m_fillImage = fill;
        controller.m_icon = icon;
        controller.m_spriteListSerializable = SkillIcons();
        button.Interactable = false;
        button.Object.SetActive(false);
        return controller;
    }

    /// <summary>A kept offer: its icon in a disc with a full ring, a video badge and its title under it, in a holder of its own.</summary>
    static SkillButtonController OfferButton(Transform root, string name, Vector2 position)
    {
        var holder = UiRect.Create(name, root);
        Place(holder, TopLeft, position, new Vector2(OfferStep.X - 6f, OfferStep.Y - 6f));
        var button = Disc(holder.Transform, "Button", new Vector2((OfferStep.X - 6f - OfferSize) / 2f, 0f), OfferSize, Ready, out var fill, out var icon);
        var badge = Picture(button.Transform, "Video Badge", UiLook.CircleSprite, Rewarded);
        Place(badge.Rect, TopRight, new Vector2(10f, 10f), new Vector2(40f));
        Picture(badge.Transform, "Video", Video, Color.White).Rect.Stretch(6f, 6f, 6f, 6f);
        // the title on a dark tab under the disc, as wide as the holder and no wider
        var tab = UiLook.Sliced(button.Transform, "Tab", UiLook.PanelSprite, new Color(0.08f, 0.09f, 0.13f, 0.85f));
        Place(tab.Rect, Bottom, new Vector2(0f, -40f), new Vector2(OfferStep.X - 8f, 40f));
        var title = Text(tab.Transform, "Title", "", 26f, Color.White);
        title.Rect.Stretch(6f, 2f, 6f, 2f);
        title.AutoSize = true;
        title.MinFontSize = 20f;
        title.MaxFontSize = 26f;
        var controller = button.AddComponent<SkillButtonController>();
        controller.m_fillImage = fill;
        controller.m_icon = icon;
        controller.m_title = title;
        button.Object.SetActive(false);
        holder.Object.SetActive(false);
        return controller;
    }

    static UiButton Disc(Transform parent, string name, Vector2 position, float size, Color ring, out UiImage fill, out UiImage icon)
    {
        var button = UiButton.Create(name, parent, UiLook.CircleSprite);
        ((UiImage)button.TargetGraphic!).Color = Dark;
        Place(button.GetComponent<UiRect>()!, TopLeft, position, new Vector2(size));
        fill = Picture(button.Transform, "Fill", Ring, ring);
        fill.Rect.Stretch();
        fill.Kind = UiImageKind.Filled;
        fill.FillMethod = UiFillMethod.Radial;
        fill.FillOrigin = 2;
        icon = Picture(button.Transform, "Icon", null, Color.White);
        icon.Rect.Stretch(size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f);
        return button;
    }

    /// <summary>The icons of the skill-ground skills and the boosters, by lower-case skill name.</summary>
    static SpriteListSerializable SkillIcons() => Icons(
        ("money", UiLook.CoinSprite), ("freeworker", FreeWorker), ("autotap", UiLook.HandSprite), ("power", Power),
        ("speedbooster", Bolt), ("incomebooster", UiLook.CoinSprite));

    /// <summary>The offer bar's icons: a worker for every worker level, the boosters, the gem pack and each gem.</summary>
    static SpriteListSerializable OfferIcons()
    {
        var list = Icons(("income", UiLook.CoinSprite), ("speed", Bolt), ("pack", Pack),
            ("yellow", Gem("yellow")), ("red", Gem("red")), ("green", Gem("green")), ("purple", Gem("purple")));
        foreach (var level in Enum.GetValues<CharacterLevel>())
            list.SpriteList.Add(new SpriteSerializable { Key = "character_" + ((int)level).ToString(CultureInfo.InvariantCulture), Sprite = SpriteRegistry.Get(Worker) });
        return list;
    }

    public static SpriteListSerializable Icons(params (string Key, string Sprite)[] entries)
    {
        var list = new SpriteListSerializable();
        foreach (var (key, sprite) in entries) list.SpriteList.Add(new SpriteSerializable { Key = key, Sprite = SpriteRegistry.Get(sprite) });
        return list;
    }
}
