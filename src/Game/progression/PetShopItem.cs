/// <summary>A pet entry of the shop: equipping claims the pet and refreshes the crowd's pet. (skeleton)</summary>
public class PetShopItem : ShopItemBase
{
    public override void EquipItem() { }

    public override void UnequipButton() { }
}
