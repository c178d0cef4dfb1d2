/*
 * Switches prepared scene objects to show one quest's state and keeps no quest data itself.
 * DailyQuestUIManager.FillHolder writes the labels and the bar, then calls one of the three Enable
 * methods, which all go through Look. The watch-ad button is switched apart from the looks, so the
 * caller has to set it as well.
 */
using Ironmarch.Engine;

/// <summary>One row of the daily quest screen: the quest's text, progress bar, reward and one of three looks.</summary>
public class DailyQuestUIHolder : Component
{
    public UiLabel? questExplanation;
    public UiImage? progressBarFillImage;
    public UiLabel? progressBarText;
    public UiLabel? notClaimedRewardMoneyAmountText;
    public UiLabel? claimButtonRewardMoneyAmountText;
    public UiButton? claimButton;
    public UiButton? watchAdQuestRewardedButton;
    public SceneObject? claimedUI;
    public SceneObject? completedButNotClaimedUI;
    public SceneObject? notCompletedUI;

    public void EnableClaimedUIElements() => Look(claimed: true, completed: false, notCompleted: false);

    public void EnableCompletedButNotClaimedUIElements() => Look(claimed: false, completed: true, notCompleted: false);

    public void EnableNotCompletedUIElements() => Look(claimed: false, completed: false, notCompleted: true);

    public void SetWatchAdButtonActive(bool active)
    {
        if (watchAdQuestRewardedButton.Alive()) watchAdQuestRewardedButton.Object.SetActive(active);
    }

    /// <summary>
    /// Sets all three objects on each call, so a row refilled after a claim keeps nothing of its
    /// earlier look.
    /// </summary>
    void Look(bool claimed, bool completed, bool notCompleted)
    {
        if (claimedUI.Alive()) claimedUI.SetActive(claimed);
        if (completedButNotClaimedUI.Alive()) completedButNotClaimedUI.SetActive(completed);
        if (notCompletedUI.Alive()) notCompletedUI.SetActive(notCompleted);
    }
}
