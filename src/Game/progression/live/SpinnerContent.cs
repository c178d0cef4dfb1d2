/*
 * Builds the reward wheel's scene objects in code and hands them to a new SpinnerManager, which
 * owns the behaviour. Build makes the manager, fills its reward table and adds the HUD button;
 * Panel then makes the canvas with wheel, pointer and buttons, and calls ClaimCard for the card
 * that shows the prize. References go into the manager's public fields, and clicks come back
 * through SpinnerManager.I, looked up at the moment of the click. The open button, the canvas and
 * the claim panel are left switched off for the manager to show.
 */
using System.Numerics;
using Ironmarch.Engine;
using Managers;

namespace Ironmarch.Game;

/// <summary>
/// The reward wheel of the gameplay scene: its HUD button on the start screen and its panel, a
/// wheel of eight coloured slices under a pointer, the spin and close buttons and the claim panel.
/// </summary>
public static class SpinnerContent
{
    /// <summary>
    /// Eight is also built into the 22.5 (half a slice) below and into the 45-degree step of
    /// SpinnerManager.TickPointer, so another count needs those changed with it.
    /// </summary>
    public const int SliceCount = 8;
    public const float WheelSize = 820f;
    // the wheel starts at 7.56 degrees and the first slice's middle sits 22.5 degrees past the top:
    // a spin overshoots the won slice by this much and settles back onto it
    public const float SettleBack = -(SpinnerManager.StartAngle + 360f / SliceCount - 22.5f);

    /// <summary>
    /// Used in turn, i % 4: slices 0 and 4 share a colour, and neighbours differ even where slice 7
    /// meets slice 0.
    /// </summary>
    static readonly Color[] SliceColors = { Color.FromHex("#FF9F1C"), Color.FromHex("#3C86D0"), Color.FromHex("#35B869"), Color.FromHex("#E2494B") };

    /// <summary>
    /// The enum member's name is what a remote item's type text is compared with, so renaming a
    /// member breaks the match and leaves that slice without picture or heading.
    /// </summary>
    public static readonly (SpinnerRewardType Type, string Sprite, string Header)[] Rewards =
    {
        (SpinnerRewardType.Money, UiLook.CoinSprite, "MONEY"),
        (SpinnerRewardType.Year, UiLook.StarSprite, "YEARS"),
        (SpinnerRewardType.Count, "idle_worker", "CROWD"),
        (SpinnerRewardType.Damage, "idle_power", "DAMAGE"),
        (SpinnerRewardType.Rate, "idle_bolt", "FIRE RATE"),
        (SpinnerRewardType.Income, "idle_pack", "INCOME"),
        (SpinnerRewardType.Pet, "idle_glow", "PET"),
    };

    public static void Build(UIManager hud)
    {
        var owner = new SceneObject("SpinnerManager");
        var wheel = owner.AddComponent<SpinnerManager>();
        // The field's own default is 0, which would leave the wheel resting 30.06 degrees past the
        // won slice's middle.
        wheel.lastRotateAmount = SettleBack;
        foreach (var (type, sprite, header) in Rewards)
            wheel.rewardTypes.Add(new RewardTypeProperties { rewardType = type, rewardSprite = sprite, rewardHeader = header });

        var open = UiLook.Button(hud.beforeStartUI!.Transform, "Wheel Button", UiLook.QuietButtonSprite, "SPIN", new Vector2(200, 200));
        ((UiImage)open.TargetGraphic!).Color = SliceColors[0];
        UiPlacement.Place(open.Rect(), new Vector2(1f, 1f), new Vector2(-30, -1110), new Vector2(200, 200));
        var caption = open.Transform.Find("Caption")!.Object.GetComponent<UiLabel>()!;
        caption.Rect.Stretch(8f, 20f, 8f, 100f);
        caption.FontSize = 48f;
        var icon = UiImage.Create("Icon", open.Transform, UiLook.StarSprite);
        icon.RaycastTarget = false;
        UiPlacement.Place(icon.Rect, UiLook.Top, new Vector2(0, -20), new Vector2(90, 90));
        open.Clicked.AddListener(() => SpinnerManager.I.OpenSpinnerButton());
        // Stays hidden until SpinnerManager.EnableSpinnerFromRemote finds the record switched on
        // and the first level passed.
        open.Object.SetActive(false);
        wheel.spinnerPanelOpenButton = open.Object;

        Panel(wheel);
    }

    static void Panel(SpinnerManager wheel)
    {
        var canvas = UiCanvas.Create("Reward Wheel", UiCanvasMode.ScreenSpace, DailyQuestContent.ScreenSortOrder);
        var dim = UiLook.Backdrop(canvas.Transform);
        wheel.spinnerPanel = canvas.Rect;
        wheel.spinnerPanelBackground = dim.Rect;
        var area = UiLook.SafeArea(canvas.Transform);

        var title = UiLook.ShadowText(area, "Title", "SPIN THE WHEEL!", UiLook.TitleSize);
        UiPlacement.Place(title.Rect(), UiLook.Top, new Vector2(0, -230), new Vector2(1000, 110));

        // Shine, back, disk and hub share the centre (0, 120), and the pointer's height is counted
        // from it, so they have to be moved together.
        var shine = UiImage.Create("Shine", area, "idle_shine");
        shine.Color = new Color(1f, 0.9f, 0.5f, 0.7f);
        shine.RaycastTarget = false;
        UiPlacement.Place(shine.Rect, UiLook.Middle, new Vector2(0, 120), new Vector2(WheelSize * 1.3f, WheelSize * 1.3f));
        wheel.shineRect = shine.Rect;

        var back = UiImage.Create("Wheel Back", area, UiLook.CircleSprite);
        back.Color = UiLook.Ink;
        back.RaycastTarget = false;
        UiPlacement.Place(back.Rect, UiLook.Middle, new Vector2(0, 120), new Vector2(WheelSize + 50, WheelSize + 50));
        wheel.spinnerBackground = back.Rect;

        var disk = UiRect.Create("Wheel", area);
        UiPlacement.Place(disk, UiLook.Middle, new Vector2(0, 120), new Vector2(WheelSize, WheelSize));
        wheel.spinnerRect = disk;
        for (int i = 0; i < SliceCount; i++)
        {
            // a slice fills an eighth clockwise from the top; turned so that its middle meets its content
            var slice = UiImage.Create("Slice " + i, disk.Transform, UiLook.CircleSprite);
            slice.Kind = UiImageKind.Filled;
            slice.FillMethod = UiFillMethod.Radial;
            slice.FillOrigin = 2;
            slice.FillClockwise = true;
            slice.FillAmount = 1f / SliceCount;
            slice.Color = SliceColors[i % SliceColors.Length];
            slice.RaycastTarget = false;
            slice.Rect.Stretch();
            // Negative turns go clockwise: slice 3 is turned by -135 and covers 135 to 180 degrees
            // from the top. Its middle, 157.5, is where SetPositionsOfSpinnerParts puts content 3.
            slice.Transform.LocalEulerAngles = new Vector3(0f, 0f, -i * 360f / SliceCount);
        }
        // A zero-sized pivot at the wheel's centre with a slot 820 * 0.32 = 262.4 above it.
        // SpinnerManager turns the pivot and copies the slot's position to each slice's content,
        // so the ring needs no trigonometry.
        var positionerParent = UiRect.Create("Slice Positioner", disk.Transform);
        UiPlacement.Place(positionerParent, UiLook.Middle, Vector2.Zero, Vector2.Zero);
        var positioner = UiRect.Create("Slot", positionerParent.Transform);
        UiPlacement.Place(positioner, UiLook.Middle, new Vector2(0, WheelSize * 0.32f), Vector2.Zero);
        wheel.rewardSpinnerPositionerParent = positionerParent;
        wheel.rewardSpinnerPositioner = positioner;
        for (int i = 0; i < SliceCount; i++)
        {
            var part = UiRect.Create("Slice Content " + i, disk.Transform);
            UiPlacement.Place(part, UiLook.Middle, Vector2.Zero, new Vector2(180, 220));
            // The manager turns the outer part to its slice's angle, while picture and amount hang
            // under this inner rect, which carries the UprightOnWheel component.
            var upright = UiRect.Create("Upright", part.Transform);
            upright.Stretch();
            upright.AddComponent<UprightOnWheel>();
            var image = UiImage.Create("Reward", upright.Transform, UiLook.CoinSprite);
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            UiPlacement.Place(image.Rect, UiLook.Top, Vector2.Zero, new Vector2(110, 110));
            var amount = UiLook.Label(upright.Transform, "Amount", "", 48f, Color.White, bold: true);
            amount.ShadowColor = new Color(0f, 0f, 0f, 0.45f);
            UiPlacement.Place(amount.Rect, UiLook.Bottom, Vector2.Zero, new Vector2(220, 80));
            // List order is slice order: the win order and the remote items both use i as index,
            // so entries must be added clockwise from the top.
            wheel.spinnerPartProperties.Add(new SpinnerPartProperties { spinnerPartParentRect = part, amountText = amount, rewardImage = image });
        }
        // A child of the area, not of the disk, so it stands still while the wheel turns; the same
        // goes for the pointer.
        var hub = UiImage.Create("Hub", area, UiLook.CircleSprite);
        hub.Color = Color.White;
        hub.RaycastTarget = false;
        UiPlacement.Place(hub.Rect, UiLook.Middle, new Vector2(0, 120), new Vector2(120, 120));

        var pointer = UiRect.Create("Pointer", area);
        // The wheel's centre at 120, its radius of 410 and 10 beyond the rim give 540.
        UiPlacement.Place(pointer, UiLook.Middle, new Vector2(0, 120 + WheelSize / 2f + 10f), new Vector2(70, 110));
        var tip = UiImage.Create("Tip", pointer.Transform, UiLook.CircleSprite);
        tip.Color = Color.White;
        tip.RaycastTarget = false;
        UiPlacement.Place(tip.Rect, UiLook.Middle, Vector2.Zero, new Vector2(70, 70));
        var stem = UiImage.Create("Stem", pointer.Transform);
        stem.Color = Color.White;
        stem.RaycastTarget = false;
        UiPlacement.Place(stem.Rect, UiLook.Bottom, Vector2.Zero, new Vector2(16, 80));
        wheel.spinnerPointRect = pointer;

        var spin = UiLook.Button(area, "Spin", UiLook.PrimaryButtonSprite, "SPIN", new Vector2(520, 170));
        UiPlacement.Place(spin.Rect(), UiLook.Middle, new Vector2(0, -450), new Vector2(520, 170));
        spin.Clicked.AddListener(() => SpinnerManager.I.SpinButton());
        wheel.spinButton = spin.Object;
        var close = UiLook.RoundButton(area, "Close", UiLook.FailRibbon, UiLook.CloseSprite, 120f);
        UiPlacement.Place(close.Rect(), new Vector2(1f, 1f), new Vector2(-40, -200), new Vector2(120, 120));
        close.Clicked.AddListener(() => SpinnerManager.I.NoThanksButton());
        wheel.noThanksButton = close.Object;

        ClaimCard(area, wheel);
        canvas.Object.SetActive(false);
    }

    /// <summary>
    /// Only the layout is fixed here: heading, picture and amount are placeholders until
    /// SpinnerManager.ClaimPanel fills them from the item won.
    /// </summary>
    static void ClaimCard(Transform area, SpinnerManager wheel)
    {
        var root = UiRect.Create("Claim Panel", area);
        root.Stretch();
        var card = UiLook.Card(root.Transform, "Claim Card", new Vector2(760, 820), UiLook.WinRibbon, "YOU WON!");
        var header = UiLook.Label(card.Transform, "Header", "", UiLook.BodySize, UiLook.SoftInk, bold: true);
        UiPlacement.Place(header.Rect, UiLook.Top, new Vector2(0, -110), new Vector2(700, 70));
        wheel.claimHeaderText = header;
        var image = UiImage.Create("Reward", card.Transform, UiLook.CoinSprite);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        UiPlacement.Place(image.Rect, UiLook.Middle, new Vector2(0, 60), new Vector2(240, 240));
        wheel.claimImage = image;
        var amount = UiLook.Label(card.Transform, "Amount", "", 80f, UiLook.Ink, bold: true);
        UiPlacement.Place(amount.Rect, UiLook.Middle, new Vector2(0, -130), new Vector2(700, 100));
        wheel.claimText = amount;
        var claim = UiLook.Button(card.Transform, "Claim", UiLook.PrimaryButtonSprite, "CLAIM", new Vector2(480, 160));
        UiPlacement.Place(claim.Rect(), UiLook.Bottom, new Vector2(0, 50), new Vector2(480, 160));
        claim.Clicked.AddListener(() => SpinnerManager.I.ClaimButton());
        wheel.claimPanel = root.Object;
        root.Object.SetActive(false);
    }
}
