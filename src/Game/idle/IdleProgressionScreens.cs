using System.Numerics;
using _game.Scripts;
using _game.Scripts.UI;
using _game.SOs;
using Ironmarch.Engine;
using Packages.IncrementalSystem.Script;

namespace Ironmarch.Game;

/// <summary>
/// The idle game's progression screens, under the template canvases: the four upgrade-line buttons
/// under the mine window, the fever bar over it, and the skill, offer and offline-income popups in
/// the look of the app shell's cards. Sizes are units of the 1080-wide reference canvas.
/// </summary>
internal static class IdleProgressionScreens
{
    public const int LinesOrder = 6;
    public const int FeverOrder = 7;

    public const string GemSprite = "ic_gem";
    public const string GemPackSprite = "ic_gem_pack";
    public const string BoltSprite = "ic_bolt";
    public const string HammerSprite = "ic_hammer";
    public const string WorkerSprite = "ic_worker";

    static readonly Color Badge = Color.FromHex("#2F3B5C");
    static readonly Color Passive = new(0.12f, 0.13f, 0.18f, 0.62f);
    static readonly Color Rewarded = Color.FromHex("#8E44D8");
    static readonly Color Discount = Color.FromHex("#2FB35A");

    /// <summary>Builds every screen under <paramref name="parent"/>.</summary>
    public static void Build(Transform parent)
    {
        Lines(parent);
        Fever(parent);
        SkillPopup(parent);
        OfferPopup(parent);
        OfflinePopup(parent);
    }

    // ---- the upgrade lines ----

    static readonly (DataType Line, string Title, string Colour)[] s_lines =
    [
        (DataType.Income, "INCOME", "#2E9E58"),
        (DataType.NewWorker, "WORKER", "#3C86D0"),
        (DataType.Damage, "DAMAGE", "#D9583B"),
        (DataType.Merge, "MERGE", "#C9860F"),
    ];

    /// <summary>A 2 × 2 grid of line buttons under the mine window, on the main idle canvas.</summary>
    public static IncrementalCanvasController Lines(Transform parent)
    {
        var canvas = UiLook.Canvas("Incremental Canvas", parent, LinesOrder, shown: false);
        var controller = canvas.AddComponent<IncrementalCanvasController>();
        var setters = new IncrementalButtonSetter[s_lines.Length];
        for (int i = 0; i < s_lines.Length; i++)
        {
            var (line, title, colour) = s_lines[i];
            var position = new Vector2(-20f - (i % 2 == 0 ? 215f : 0f), -850f - (i / 2) * 150f);
            setters[i] = LineButton(canvas.Transform, line, title, Color.FromHex(colour), position);
        }
        controller._buttonSetters = setters;
        return controller;
    }

    static IncrementalButtonSetter LineButton(Transform parent, DataType line, string title, Color colour, Vector2 position)
    {
        var size = new Vector2(205f, 135f);
        var button = UiButton.Create(line + " Button", parent, UiLook.PanelSprite);
        var face = (UiImage)button.TargetGraphic!;
        face.Kind = UiImageKind.Sliced;
        face.Color = colour;
        UiPlacement.Place(button.Rect(), Vector2.One, position, size);

        var name = UiLook.Label(button.Transform, "Title", title, 36f, Color.White, bold: true);
        UiPlacement.Place(name.Rect, UiLook.Top, new Vector2(0f, -8f), new Vector2(195f, 50f));
        var price = UiLook.Label(button.Transform, "Price", "", 44f, Color.White, bold: true);
        UiPlacement.Place(price.Rect, UiLook.Bottom, new Vector2(0f, 12f), new Vector2(195f, 62f));
        price.AutoSize = true;
        price.MaxFontSize = 44f;
        price.MinFontSize = 24f;

        var discount = UiRect.Create("Discount", button.Transform);
        UiPlacement.Place(discount, UiLook.Bottom, new Vector2(0f, 8f), new Vector2(195f, 70f));
        var group = discount.AddComponent<DiscountComponent>();
        group.m_greenDiscountedText = UiLook.Label(discount.Transform, "New Price", "", 40f, Color.FromHex("#B9FFCB"), bold: true);
        UiPlacement.Place(group.m_greenDiscountedText.Rect, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(105f, 60f));
        group.m_discountedText = group.m_greenDiscountedText;
        group.m_mainText = UiLook.Label(discount.Transform, "Old Price", "", 30f, new Color(1f, 1f, 1f, 0.7f));
        UiPlacement.Place(group.m_mainText.Rect, new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(80f, 50f));
        group.m_linedText = group.m_mainText;
        var strike = UiImage.Create("Strike", group.m_mainText.Transform);
        strike.Color = new Color(1f, 1f, 1f, 0.8f);
        strike.RaycastTarget = false;
        UiPlacement.Place(strike.Rect, UiLook.Middle, Vector2.Zero, new Vector2(70f, 4f));
        discount.Object.SetActive(false);

        var passive = UiLook.Sliced(button.Transform, "Passive", UiLook.PanelSprite, Passive);
        passive.Rect.Stretch();
        passive.Object.SetActive(false);

        var rewarded = UiLook.Sliced(button.Transform, "Rewarded", UiLook.PanelSprite, Rewarded);
        UiPlacement.Place(rewarded.Rect, UiLook.Bottom, new Vector2(0f, 6f), new Vector2(190f, 66f));
        var free = UiLook.Label(rewarded.Transform, "Free", "", 38f, Color.White, bold: true);
        free.Rect.Stretch(4f, 2f, 4f, 2f);
        rewarded.Object.SetActive(false);

        var setter = button.AddComponent<IncrementalButtonSetter>();
        setter.m_dataType = line;
        setter.m_moneyText = price;
        setter.m_discountGroup = group;
        setter.m_passiveView = passive.Object;
        setter.m_rewardedView = rewarded.Object;
        setter.m_rewardedText = free;
        return setter;
    }

    // ---- fever ----

    /// <summary>The fever bar over the top of the mine window: shown, with its bar hidden until fever mode runs.</summary>
    public static FeverModeController Fever(Transform parent)
    {
        var canvas = UiLook.Canvas("Fever Canvas", parent, FeverOrder, shown: true);
        var controller = canvas.AddComponent<FeverModeController>();
        var group = UiLook.Sliced(canvas.Transform, "Fever", UiLook.PanelSprite, new Color(0.1f, 0.05f, 0.02f, 0.85f));
        UiPlacement.Place(group.Rect, Vector2.One, new Vector2(-40f, -205f), new Vector2(380f, 84f));
        var fill = UiImage.Create("Fill", group.Transform, UiLook.PanelSprite);
        fill.Kind = UiImageKind.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.Color = Color.FromHex("#FF6A1C");
        fill.RaycastTarget = false;
        fill.Rect.Stretch(8f, 8f, 8f, 8f);
        UiLook.ShadowText(group.Transform, "Title", "FEVER!", 52f).Rect().Stretch();
        group.Object.SetActive(false);
        controller.m_feverActiveGroup = group.Object;
        controller.m_feverActiveFillImage = fill;
        return controller;
    }

    // ---- the skill popup ----

    static readonly (SkillType Skill, string Title, string Sprite)[] s_skillCards =
    [
        (SkillType.Money, "MONEY", UiLook.CoinSprite),
        (SkillType.FreeWorker, "FREE WORKER", WorkerSprite),
        (SkillType.AutoTap, "AUTO TAP", UiLook.HandSprite),
        (SkillType.Power, "POWER", HammerSprite),
    ];

    /// <summary>Two skill cards, each taken for free, and the claim-all button of a rewarded advertisement.</summary>
    public static SkillUiController SkillPopup(Transform parent)
    {
        var canvas = UiLook.Canvas("Skill Canvas", parent, TemplateCanvases.ScreenOrder, shown: false);
        UiLook.Backdrop(canvas.Transform);
        var card = UiLook.Card(canvas.Transform, "Skills", new Vector2(900f, 880f), UiLook.WinRibbon, "PICK A SKILL");
        var controller = canvas.AddComponent<SkillUiController>();
        var area = UiRect.Create("Cards", card.Transform);
        UiPlacement.Place(area, UiLook.Top, new Vector2(0f, -170f), new Vector2(820f, 440f));
        controller.m_skillCardView = area.Object;
        for (int i = 0; i < 2; i++) controller.m_skillCardList.Add(SkillCard(area.Transform, i == 0 ? -215f : 215f));
        var hint = UiLook.Label(card.Transform, "Hint", "Tap a card to take it, or take both:", 40f, UiLook.SoftInk);
        UiPlacement.Place(hint.Rect, UiLook.Bottom, new Vector2(0f, 220f), new Vector2(820f, 60f));
        controller.m_claimButton = UiLook.Button(card.Transform, "Claim All", UiLook.PrimaryButtonSprite, "CLAIM BOTH (AD)", new Vector2(600f, 160f));
        UiPlacement.Place(controller.m_claimButton.Rect(), UiLook.Bottom, new Vector2(0f, 50f), new Vector2(600f, 160f));
        return controller;
    }

    static SkillCardUi SkillCard(Transform parent, float x)
    {
        var button = UiButton.Create("Skill Card", parent, UiLook.PanelSprite);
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
        foreach (var (skill, name, sprite) in s_skillCards)
            card.m_skillCardUiDataList.Add(new SkillCardUiData { SkillType = skill, Title = name, Icon = SpriteRegistry.Get(sprite) });
        return card;
    }

    // ---- the offer popup ----

    /// <summary>The offer's picture and words, its gem rows, a rewarded claim and a way to decline.</summary>
    public static OfferUiController OfferPopup(Transform parent)
    {
        var canvas = UiLook.Canvas("Offer Canvas", parent, TemplateCanvases.ScreenOrder, shown: false);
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
        UiPlacement.Place(rows, UiLook.Top, new Vector2(0f, -590f), new Vector2(780f, 90f));
        var manager = rows.AddComponent<ResourceComponentManager>();
        for (int i = 0; i < 4; i++) manager.m_resourceComponentList.Add(GemRow(rows.Transform, -292.5f + i * 195f));
        controller.m_resourceComponentManager = manager;

        controller.m_claimButton = UiLook.Button(card.Transform, "Claim", UiLook.PrimaryButtonSprite, "CLAIM (AD)", new Vector2(560f, 160f));
        UiPlacement.Place(controller.m_claimButton.Rect(), UiLook.Bottom, new Vector2(0f, 120f), new Vector2(560f, 160f));
        controller.m_loseItButton = UiLook.Button(card.Transform, "Lose It", UiLook.QuietButtonSprite, "No, thanks", new Vector2(380f, 100f));
        UiPlacement.Place(controller.m_loseItButton.Rect(), UiLook.Bottom, new Vector2(0f, 14f), new Vector2(380f, 100f));
        controller.m_loseItButton.GetComponentInChildren<UiLabel>()!.FontSize = 44f;

        var pictures = controller.m_spriteList.SpriteList;
        Picture(pictures, "income", UiLook.CoinSprite);
        Picture(pictures, "speed", BoltSprite);
        Picture(pictures, "pack", GemPackSprite);
        foreach (var colour in new[] { "yellow", "red", "green", "purple" }) Picture(pictures, colour, GemSprite + "_" + colour);
        for (int level = 1; level <= 8; level++) Picture(pictures, "character_" + level, WorkerSprite);
        return controller;
    }

    static ResourceComponent GemRow(Transform parent, float x)
    {
        var row = UiRect.Create("Gem Row", parent);
        UiPlacement.Place(row, UiLook.Middle, new Vector2(x, 0f), new Vector2(180f, 90f));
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
        string[] colours = ["yellow", "red", "green", "purple"];
        for (int i = 0; i < colours.Length; i++) Picture(component.m_iconList.SpriteList, ((ResourceType)i).ToString(), GemSprite + "_" + colours[i]);
        Picture(component.m_iconList.SpriteList, nameof(ResourceType.ResourceDiamond), GemSprite);
        row.Object.SetActive(false);
        return component;
    }

    static void Picture(List<SpriteSerializable> list, string key, string sprite) => list.Add(new SpriteSerializable { Key = key, Sprite = SpriteRegistry.Get(sprite) });

    // ---- offline income ----

    /// <summary>The money earned away, doubled for a rewarded advertisement or taken as it is.</summary>
    public static OfflineIncomeUiController OfflinePopup(Transform parent)
    {
        var canvas = UiLook.Canvas("Offline Income Canvas", parent, TemplateCanvases.ScreenOrder, shown: false);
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
        controller.m_moneyText.Alignment = UiAlign.MiddleLeft;
        UiPlacement.Place(controller.m_moneyText.Rect, UiLook.Top, new Vector2(110f, -270f), new Vector2(420f, 120f));
        controller.m_get2XButton = UiLook.Button(card.Transform, "Double", UiLook.PrimaryButtonSprite, "x2 (AD)", new Vector2(560f, 160f));
        UiPlacement.Place(controller.m_get2XButton.Rect(), UiLook.Bottom, new Vector2(0f, 150f), new Vector2(560f, 160f));
        controller.m_claimButton = UiLook.Button(card.Transform, "Claim", UiLook.QuietButtonSprite, "Claim", new Vector2(380f, 110f));
        UiPlacement.Place(controller.m_claimButton.Rect(), UiLook.Bottom, new Vector2(0f, 26f), new Vector2(380f, 110f));
        return controller;
    }
}
