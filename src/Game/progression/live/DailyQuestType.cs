/// <summary>The daily quest kinds.</summary>
public enum DailyQuestType
{
    /// <summary>
    /// A kind added here also needs a text in GetExplanationForQuest, or its row reads "Complete
    /// quests".
    /// </summary>
    CompleteLevel = 0,
    UpgradeManpower = 1,
    UpgradeYear = 2,
    CollectKey = 3,
    CollectPet = 4,
    CollectWeapon = 5,
    ClaimPet = 6,
    ClaimWeapon = 7,
    PlayBonusLevel = 8,
    SpinWheel = 9,
    ClaimRareCharacter = 10,
    /// <summary>
    /// FillHolder shows the watch-ad button for this kind while the quest is still open.
    /// </summary>
    WatchAd = 11,
}
