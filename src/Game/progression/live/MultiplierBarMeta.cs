using System.Collections;
using System.Numerics;
using Ironmarch.Engine;
using Kestrel.CollectableMultiplierBar;
using Managers;

/// <summary>
/// The multiplier bar of the base-building victory: it multiplies the attack's gold yield instead
/// of the level's money, pays gold with a burst of gold pictures, then hands over to the victory
/// panel's own claim.
/// </summary>
public class MultiplierBarMeta : ClaimCollectableMultiplierBar
{
    public SceneObject? goldImage;
    public List<SceneObject> goldImages = new();

    protected override void OnAfterFrame()
    {
        CalculateMultiplierValue();
        ShowMultiplier();
        totalReward = (int)(barMultiplierValue * MetaProgression.MetaProgression.I.metaAttackGoldYield);
    }

    public override void AddReward()
    {
        StopCursorAnimator();
        moneyImage = goldImage;
        if (!score.Alive()) score = UIManager.I.score;
        base.AddReward();
    }

    public override IEnumerator RewardRoutine()
    {
        Burst(goldImage, goldImages, new Vector3(0.3f));
        yield return Wait.Seconds(0.2f);
        var wallet = score;
        yield return StartRoutine(FlyTo(goldImages, wallet.Alive() ? wallet.goldImgTr : null, 0.1f));
        if (wallet.Alive()) wallet.IncreaseGold(totalReward);
        yield return Wait.Seconds(1f);
        MetaProgression.MetaProgression.I.metaUIManager?.VictoryPanelClaimButtonClick();
    }
}
