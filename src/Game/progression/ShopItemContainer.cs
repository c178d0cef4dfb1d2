/*
 * Switches one grid cell's lock, selection frame and silhouette tint for ShopManager, which fills
 * in the picture, name and background itself; a part that is missing or destroyed is skipped.
 */
using Ironmarch.Engine;

/// <summary>One cell of the shop's grid.</summary>
public class ShopItemContainer : Component
{
    public UiImage? itemImage;
    public string? notSelectedItemBackground;
    public string? selectedItemBackground;
    public string? boughtItemBackground;
    public Color silhouetteColor = new(0.1f, 0.11f, 0.16f, 0.85f);
    public UiRect? selectFrame;
    public UiLabel? itemNameText;
    public UiImage? itemBackground;
    public UiRect? lockIcon;
    public UiImage? eventIcon;

    public void SetLockIconActive(bool isActive)
    {
        if (lockIcon.Alive()) lockIcon.Object.SetActive(isActive);
    }

    public void SetSelectFrameActive(bool isActive)
    {
        if (selectFrame.Alive()) selectFrame.Object.SetActive(isActive);
    }

    public void SetSilhouette(bool isSilhouette)
    {
        // White takes the tint off again, so a cell reused for an owned entry loses its
        // silhouette.
        if (itemImage.Alive()) itemImage.Color = isSilhouette ? silhouetteColor : Color.White;
    }
}
