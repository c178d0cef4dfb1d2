/// <summary>An age character of the shop: equipping or dropping it re-dresses the crowd in the scene's age.</summary>
public class AgeShopItem : ShopItemBase
{
    public override void EquipItem() => BodyManager.I.ChangeBodies(YearManager.I.currentAge);

    public override void UnequipButton() => BodyManager.I.ChangeBodies(YearManager.I.currentAge);
}
