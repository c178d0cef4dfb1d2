/// <summary>The picture and heading of one kind of wheel reward.</summary>
[Serializable]
public class RewardTypeProperties
{
    public SpinnerRewardType rewardType;
    public string rewardSprite = "";
    public string rewardHeader = "";
}
