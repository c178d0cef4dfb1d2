using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// The showcase screen of an item picked up in the level: a card over the win panel with the
/// item's name on its ribbon, a star, the weapon's description, a claim button (one for a pet,
/// one for a weapon) and the decline button that comes a little later. Hidden until shown.
/// </summary>
public static class ShowcaseContent
{
    public const int SortOrder = LevelFlowSceneContent.PanelSortOrder + 5;

    static readonly Vector2 CardSize = new(860f, 820f);

    public static void Build(ObjectShowOnUI show)
    {
        var canvas = UiCanvas.Create("Showcase", UiCanvasMode.ScreenSpace, SortOrder);
        show.showObjectCanvas = canvas.Object;
        UiLook.Backdrop(canvas.Transform);
        var card = UiLook.Card(canvas.Transform, "Card", CardSize, UiLook.InfoRibbon, "");

        // the name takes the ribbon's place; the card's holder carries the ribbon
        var name = UiLook.Label(card.Transform.Parent!, "Name", ObjectShowOnUI.NewPetTitle, UiLook.TitleSize, Color.White, bold: true);
        name.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        UiPlacement.Place(name.Rect, UiLook.Top, new Vector2(0f, -10f), new Vector2(CardSize.X - 120f, 130f));
        show.gunNameText = name;

        var star = UiImage.Create("Star", card.Transform, UiLook.StarSprite);
        star.PreserveAspect = true;
        star.RaycastTarget = false;
        UiPlacement.Place(star.Rect, UiLook.Top, new Vector2(0f, -110f), new Vector2(220f));

        var description = UiLook.Label(card.Transform, "Description", "", UiLook.BodySize, UiLook.SoftInk);
        description.Wrap = true;
        UiPlacement.Place(description.Rect, UiLook.Top, new Vector2(0f, -340f), new Vector2(CardSize.X - 100f, 110f));
        description.Object.SetActive(false);
        show.gunExplanationText = description;

        show.petClaimButton = Claim(card.Transform, "Pet Claim", show).Object;
        show.weaponClaimButton = Claim(card.Transform, "Weapon Claim", show).Object;

        var decline = UiLook.Button(card.Transform, "NoThanks", UiLook.QuietButtonSprite, "NO THANKS", new Vector2(520f, 140f));
        UiPlacement.Place(decline.Rect(), UiLook.Bottom, new Vector2(0f, 50f), new Vector2(520f, 140f));
        decline.Clicked.AddListener(show.NoThanksButton);
        show.noThanksButton = decline.Object;

        canvas.Object.SetActive(false);
    }

    static UiButton Claim(Transform card, string name, ObjectShowOnUI show)
    {
        var claim = UiLook.Button(card, name, UiLook.PrimaryButtonSprite, "CONTINUE", new Vector2(620f, 170f));
        UiPlacement.Place(claim.Rect(), UiLook.Bottom, new Vector2(0f, 220f), new Vector2(620f, 170f));
        claim.Clicked.AddListener(show.ClaimButton);
        claim.Object.SetActive(false);
        return claim;
    }
}
