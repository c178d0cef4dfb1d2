using Ironmarch.Engine;

/// <summary>One slice of the reward wheel: where its content sits, its amount and its picture.</summary>
[Serializable]
public class SpinnerPartProperties
{
    public UiRect? spinnerPartParentRect;
    public UiLabel? amountText;
    public UiImage? rewardImage;
}
