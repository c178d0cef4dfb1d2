using Ironmarch.Engine;

/// <summary>A big prize of the daily quests and its picture on the quest screen.</summary>
[Serializable]
public class RewardItemAndUIObject
{
    public ShopItemBase? rewardItem;
    public SceneObject? uiObject;
}
