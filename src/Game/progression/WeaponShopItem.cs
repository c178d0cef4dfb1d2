/// <summary>A weapon of the shop: the saved state alone marks the equipped weapon.</summary>
public class WeaponShopItem : ShopItemBase
{
    public override void EquipItem() { }

    public override void UnequipButton() { }
}
