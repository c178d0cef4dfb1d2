using Ironmarch.Engine;

/// <summary>A pet entry of the shop: equipping claims the pet and refreshes the crowd's pet; unequipping drops every pet.</summary>
public class PetShopItem : ShopItemBase
{
    /// <summary>The entry's pet is claimed and in use, the crowd takes it, and the pets hear which it is.</summary>
    public override void EquipItem()
    {
        if (itemSO is not PetObject pet)
        {
            Log.Error($"The pet shop entry \"{itemName}\" holds no pet; nothing is equipped");
            return;
        }
        Save.SaveManager.I.SavePetClaimed(pet.petType);
        Spawner.I.CheckPetBuy();
        PetController.onPetBuy?.Invoke(pet.petType);
    }

    /// <summary>No pet is claimed any more; the pets switch themselves off.</summary>
    public override void UnequipButton()
    {
        Save.SaveManager.I.MakePetsNotEquipped();
        PetController.onPetsDisable?.Invoke();
    }
}
