using _game.Scripts.UI.Inventory;
using _game.Scripts.Utility.Patterns;

namespace _game.Scripts;

/// <summary>The timed offers on the idle clock and the income and speed boosters.</summary>
public class OfferManager : MonoSingleton<OfferManager>
{
    float _currentBoosterIncomeMultiplier = 1f;
    float _currentBoosterSpeedMultiplier = 1f;

    /// <summary>The speed booster's multiplier, read (and mended from 0) by the worker speeds.</summary>
    public float currentBoosterSpeedMultiplier
    {
        get => _currentBoosterSpeedMultiplier;
        set => _currentBoosterSpeedMultiplier = value;
    }

    public void Initialize()
    {
    }

    public void ScheduleTimeOffers(bool isFirstTime)
    {
    }

    public void ShowCharacterOffer(CharacterOfferData offer)
    {
    }

    public void ShowIncomeOffer(IncomeOfferData offer)
    {
    }

    public void ShowResourceOffer(ResourceOfferData offer)
    {
    }

    public void ShowSpeedOffer(SpeedOfferData offer)
    {
    }

    public void ActivateIncomeBooster(bool state, int duration)
    {
    }

    public void ActivateSpeedBooster(bool state, int duration)
    {
    }

    public float GetCurrentBoosterIncomeMultiplier() => _currentBoosterIncomeMultiplier;

    public float GetCurrentBoosterSpeedMultiplier()
    {
        if (_currentBoosterSpeedMultiplier == 0f) _currentBoosterSpeedMultiplier = 1f;
        return _currentBoosterSpeedMultiplier;
    }

    public int GetOfferButtonCooldown() => 0;
}
