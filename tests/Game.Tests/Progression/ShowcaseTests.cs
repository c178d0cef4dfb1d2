/*
 * Checks the screen that offers a newly collected pet or weapon after a won level. The collected
 * item is handed to Show during play, WinAndWait then wins and lets the win panel's delay pass,
 * and the showcase takes the place of the Hud while the win panel stays active. Closing it with
 * the claim or the decline button brings the Hud back.
 */
using Ironmarch.Engine;
using Weapon;

namespace Ironmarch.Game.Tests.Progression;

/// <summary>The showcase of what the crowd picked up, after a win in the real gameplay scene.</summary>
public class ShowcaseTests : Runner.RunnerTest
{
    static ObjectShowOnUI Show => ObjectShowOnUI.I;

    static SceneObject Screen => Show.showObjectCanvas!;

    void WinAndWait()
    {
        Control.Win();
        // The extra 0.1 s steps past the delay, so the win panel and the showcase are up when the
        // checks run.
        Host.RunFor(LevelFlowSceneContent.WinUIDelay + 0.1f);
    }

    [Theory]
    [InlineData(true, false, false, "pet_offer_shown")]
    [InlineData(true, false, true, "pet_offer_shown")]   // a pet goes before a weapon
    [InlineData(true, true, true, null)]                 // a claimed pet shows nothing, not even the weapon
    [InlineData(false, false, true, "weapon_offer_shown")]
    [InlineData(false, false, false, null)]
    public void AfterTheWinANewPetElseAWeaponIsShownOverTheWinPanel(bool pet, bool petClaimed, bool weapon, string? report)
    {
        StartGameplay();
        // The claim is saved before the pickup is handed over, so the pet is already owned when
        // Show receives it.
        if (petClaimed) Save.SaveManager.I.SavePetClaimed(PetType.Ufo);
        if (pet) Show.SetCollectedPetData(PetType.Ufo, false);
        if (weapon) Show.SetCollectedWeaponData(new WeaponSO { displayName = "LASER GUN", description = "Burns through armour" }, true, false);

        WinAndWait();
        Assert.True(Panel("Win Panel").ActiveSelf);
        Assert.Equal(report is not null, Screen.ActiveSelf);
        Assert.Equal(report is not null, !Hud.Object.ActiveSelf);
        // Counts offers of both kinds, so a weapon offer sent alongside the pet offer fails even
        // though the expected report is present.
        Assert.Equal(report is null ? 0 : 1, EventTypes.Count(e => e.EndsWith("_offer_shown", StringComparison.Ordinal)));
        if (report is null) return;
        Assert.Contains(report, EventTypes);
        bool petShown = report == "pet_offer_shown";
        Assert.Equal(petShown, Show.petClaimButton!.ActiveSelf);
        Assert.Equal(!petShown, Show.weaponClaimButton!.ActiveSelf);
        // A pet gets a fixed title and no explanation, while a weapon takes its title from the
        // asset's displayName.
        Assert.Equal(petShown ? "NEW PET!" : "LASER GUN", Show.gunNameText!.Text);
        Assert.Equal(!petShown, Show.gunExplanationText!.Object.ActiveSelf);
    }

    [Fact]
    public void TheDeclineComesAfterTwoSecondsAndEitherButtonClosesTheShowcaseBackToTheWinPanel()
    {
        StartGameplay();
        Show.SetCollectedPetData(PetType.Dragon, false);
        WinAndWait();
        Assert.False(Show.noThanksButton!.ActiveSelf);
        Host.RunFor(2.1f);
        Assert.True(Show.noThanksButton.ActiveSelf);
        Show.noThanksButton.GetComponent<UiButton>()!.OnClick(null!);
        Assert.False(Screen.ActiveSelf);
        Assert.True(Hud.Object.ActiveSelf);
        Assert.True(Panel("Win Panel").ActiveSelf);

        // shown again, the claim closes it too, before the decline has come
        Show.ShowIfAnyObjectCollected();
        Assert.True(Screen.ActiveSelf);
        Assert.False(Show.noThanksButton.ActiveSelf);
        Show.petClaimButton!.GetComponent<UiButton>()!.OnClick(null!);
        // 2.5 s is longer than the two-second wait for the decline, so a timer left running by the
        // closed showcase would have switched the button on by now.
        Host.RunFor(2.5f);
        Assert.False(Screen.ActiveSelf);
        Assert.False(Show.noThanksButton.ActiveSelf);
        Assert.True(Hud.Object.ActiveSelf);
    }
}
