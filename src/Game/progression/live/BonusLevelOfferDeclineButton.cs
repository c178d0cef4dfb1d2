using Ironmarch.Engine;
using Tracking;

/// <summary>A bonus level's decline: leaves it (or the offer) and moves on to the level it skipped.</summary>
public class BonusLevelOfferDeclineButton : Component
{
    public void DeclineOffer()
    {
        var bonus = LevelGenerationManager.I.bonusLevelManager;
        if (bonus is null) return;
        if (bonus.isBonusLevel) Tracker.Track("bonus_offer_refused");
        bonus.DeleteBonusLevel();
    }
}
