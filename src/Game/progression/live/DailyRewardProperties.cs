using Save;

/// <summary>One day's gift: money, gold, or the first shop item of a list not owned yet (its amount in money when all are).</summary>
[Serializable]
public class DailyRewardProperties
{
    public DailyRewardType rewardType;
    public int amount;
    public List<ShopItemBase> shopItems = new();

    public ShopItemBase? GetUnboughtShopItemReward()
    {
        foreach (var item in shopItems)
            if (item is not null && SaveManager.I.GetItemState(item) == ItemState.NotBought) return item;
        return null;
    }
}
