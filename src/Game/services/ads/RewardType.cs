/// <summary>The placement of a rewarded request; its member name is part of event names.</summary>
public enum RewardType
{
    None = 0,
    DebugRewarded = 1,
    Income = 2,
    NewWorker = 3,
    Damage = 4,
    Merge = 5,
    HammerSkillUpgrade = 6,
    HammerSkillCoolDown = 7,
    SpeedOffer = 8,
    ResourceOffer = 9,
    IncomeOffer = 10,
    CharacterOffer = 11,
    ClaimAll = 12,
    OfferButton = 13,
    OfflineIncome = 14,
    Forge = 15,
    MetaBuild = 16,
    MetaAttackAgain = 17,
    MetaVictory = 18,
}
