/*
 * Builds the idle top bar's widgets under a canvas and hands them to a TopBarCanvasController
 * through its fields; the texts set here are only starting values. Build lays out the two strips
 * and the hammer button, then calls OfflineIncome and Readouts for the rest. Positions derive from
 * the mine window's layout constants, so the strips and buttons follow the window when those
 * change. The tap income, both buttons and the readouts start hidden and must be activated from
 * elsewhere.
 */
using System.Numerics;
using _game.OrbaInstantPackages.TopBarInfoUi.Script;
using _game.Scripts.UI;
using _game.SOs;
using Ironmarch.Engine;
using static Ironmarch.Game.IdleScreenLook;

namespace Ironmarch.Game;

/// <summary>
/// The idle top bar, laid over the mine window: the depth and the money on its top strip, the
/// income per second and the diamonds on its bottom strip, the hammer button at the picture's
/// top-right corner and the offline-income button at its top-left while a reward is due.
/// </summary>
internal static class IdleTopBarContent
{
    /// <summary>
    /// Y grows upwards here, so going down the screen subtracts: the picture starts one inset in
    /// from the window's left and one top strip below its top.
    /// </summary>
    static readonly Vector2 PictureTopLeft = MinePosition + new Vector2(MineInset, -MineTopStrip);
    /// <summary>
    /// The upper edge of the bottom strip: the window's bottom edge raised by the strip's height.
    /// </summary>
    static readonly float BottomStripY = MinePosition.Y - MineSize.Y + MineBottomStrip;

    public static void Build(UiCanvas canvas, TopBarCanvasController bar)
    {
        var root = canvas.Transform;
        // the level is the depth plus one: with the runner's level title on screen it would only mislead, so no label shows it
        bar.m_levelHolder = UiRect.Create("Level Holder", root).Object;

        // The box spans 18 to 208 from the window's left and the money starts at 206, so a longer
        // depth has to shrink (58 down to 36) rather than widen.
        var depth = Text(root, "Depth", "0m", 58f, Depth, UiAlign.MiddleLeft);
        Place(depth.Rect, TopLeft, MinePosition + new Vector2(18f, -6f), new Vector2(190f, 80f));
        depth.AutoSize = true;
        depth.MinFontSize = 36f;
        depth.MaxFontSize = 58f;
        bar.m_depthText = depth;

        // The coin (56) and the number (146) fill 202 of the 206 units; the bar gets the whole
        // holder, so hiding it takes both along.
        var money = UiRect.Create("Money Holder", root);
        Place(money, TopLeft, MinePosition + new Vector2(206f, -6f), new Vector2(206f, 80f));
        Place(Picture(money.Transform, "Coin", UiLook.CoinSprite, Color.White).Rect, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(56f));
        var moneyText = Text(money.Transform, "Money", "0", 52f, MoneyText, UiAlign.MiddleRight);
        Place(moneyText.Rect, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(146f, 80f));
        moneyText.AutoSize = true;
        moneyText.MinFontSize = 32f;
        moneyText.MaxFontSize = 52f;
        bar.m_moneyHolder = money.Object;

        // The class name is needed because the Income method here hides the imported colour of
        // that name.
        bar.m_incomePerSecondText = Income(root, "Income", IdleScreenLook.Income);
        bar.m_incomePerSecondTextOnTap = Income(root, "Income On Tap", TapIncome);
        bar.m_incomePerSecondTextOnTap.Object.SetActive(false);

        // Starts at 262, just past the income labels, which end at 18 + 240 = 258.
        var diamonds = UiRect.Create("Diamonds", root);
        Place(diamonds, TopLeft, new Vector2(MinePosition.X + 262f, BottomStripY - 4f), new Vector2(150f, 56f));
        var gem = diamonds.AddComponent<GemItemController>();
        gem.m_resourceType = ResourceType.ResourceDiamond;
        gem.m_gem = Picture(diamonds.Transform, "Gem", Gem("diamond"), Color.White);
        Place(gem.m_gem.Rect, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(52f));
        gem.m_gemCount = Text(diamonds.Transform, "Count", "0", 40f, Color.White, UiAlign.MiddleRight);
        Place(gem.m_gemCount.Rect, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(94f, 56f));
        gem.m_gemCount.AutoSize = true;
        gem.m_gemCount.MinFontSize = 26f;
        gem.m_gemCount.MaxFontSize = 40f;
        bar.m_diamondGem = gem;

        var hammer = Round(root, "Hammer Button", Buy, IdleScreenLook.Hammer, 116f);
        // The picture is MineSize.X less two insets wide; 124 is the button's 116 plus a margin of
        // 8, the same as the gap above it.
        Place(hammer.GetComponent<UiRect>()!, TopLeft, PictureTopLeft + new Vector2(MineSize.X - 2f * MineInset - 124f, -8f), new Vector2(116f));
        bar.m_notificationMark = Mark(hammer.Transform, 46f);
        hammer.Object.SetActive(false);
        bar.m_hammerButton = hammer;

        OfflineIncome(root, bar);
        Readouts(root, bar);

        // Unlike the strips and buttons, the banner hangs from the canvas's top anchor, not the
        // mine window, and is left active here.
        var banner = UiLook.Sliced(root, "Character Unlock", UiLook.PanelSprite, Dark);
        Place(banner.Rect, Top, new Vector2(0f, -200f), new Vector2(640f, 120f));
        Text(banner.Transform, "Words", "NEW WORKER!", 56f, Color.White).Rect.Stretch();
        bar.m_characterUnlockObject = banner.Rect;
    }

    /// <summary>
    /// Both income labels get the same box, so one can stand in for the other; showing both at once
    /// would overprint them.
    /// </summary>
    static UiLabel Income(Transform root, string name, Color color)
    {
        var label = Text(root, name, "0 / SEC", 38f, color, UiAlign.MiddleLeft);
        Place(label.Rect, TopLeft, new Vector2(MinePosition.X + 18f, BottomStripY - 4f), new Vector2(240f, 56f));
        label.AutoSize = true;
        label.MinFontSize = 26f;
        label.MaxFontSize = 38f;
        return label;
    }

    // a green pill with the amount: the money earned while away, to collect
    static void OfflineIncome(Transform root, TopBarCanvasController bar)
    {
        var button = Tinted(root, "Offline Income Button", Color.FromHex("#34C759"), "", new Vector2(210f, 108f));
        Place(button.GetComponent<UiRect>()!, TopLeft, PictureTopLeft + new Vector2(8f, -8f), new Vector2(210f, 108f));
        // Looked up before the amount label is added, while the button's own caption is the only
        // label below it.
        var caption = button.GetComponentInChildren<UiLabel>()!;
        caption.Text = "OFFLINE";
        caption.FontSize = 28f;
        Place(caption.Rect, Top, new Vector2(0f, -8f), new Vector2(200f, 36f));
        Place(Picture(button.Transform, "Coin", UiLook.CoinSprite, Color.White).Rect, new Vector2(0f, 0f), new Vector2(14f, 14f), new Vector2(48f));
        var amount = Text(button.Transform, "Amount", "0", 44f, Color.White, UiAlign.MiddleRight);
        Place(amount.Rect, new Vector2(1f, 0f), new Vector2(-14f, 10f), new Vector2(130f, 54f));
        amount.AutoSize = true;
        amount.MinFontSize = 28f;
        amount.MaxFontSize = 44f;
        bar.m_offlineIncomeAmountText = amount;
        bar.m_offlineIncomeButton = button;
        button.Object.SetActive(false);
    }

    // developer readouts, switched on from the debug console only
    static void Readouts(Transform root, TopBarCanvasController bar)
    {
        // Clears the offline button, which reaches 8 + 108 = 116 below the picture's top; the rows
        // then step by 42 for a height of 40.
        var y = PictureTopLeft.Y - 128f;
        bar.m_damageDebugText = Readout(root, "Damage Readout", y, 40f);
        bar.m_timeText = Readout(root, "Time Readout", y - 42f, 40f);
        bar.m_resourceDebugText = Readout(root, "Gem Readout", y - 84f, 200f);
    }

    static UiLabel Readout(Transform root, string name, float y, float height)
    {
        var label = Text(root, name, "", 28f, Color.White, UiAlign.UpperLeft);
        Place(label.Rect, TopLeft, new Vector2(PictureTopLeft.X + 8f, y), new Vector2(380f, height));
        label.Object.SetActive(false);
        return label;
    }
}
