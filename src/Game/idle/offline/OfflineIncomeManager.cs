using _game.Scripts.Utility.Patterns;

namespace _game.Scripts.Managers;

/// <summary>Offline income: the quit time, the due rule and the amount for time away.</summary>
public class OfflineIncomeManager : MonoSingleton<OfflineIncomeManager>
{
    int _totalSeconds;
    float _totalAmount = 0f;
    int _incomePerSecond;

    /// <summary>The base income per second given at the last calculation.</summary>
    public int incomePerSecond
    {
        get => _incomePerSecond;
        set => _incomePerSecond = value;
    }

    /// <summary>Whole seconds away at the last calculation.</summary>
    public int totalSeconds
    {
        get => _totalSeconds;
        set => _totalSeconds = value;
    }

    public void Initialize(int incomePerSecond)
    {
    }

    public void SaveQuitTime()
    {
    }

    public bool IsOfflineIncomeButtonShow() => false;

    public void CalculateTotalAmount()
    {
    }

    public float GetTotalAmount() => _totalAmount;

    public int GetTotalSeconds() => _totalSeconds;

    public void SetTotalSeconds(int seconds) => _totalSeconds = seconds;

    public int CalculateDifferenceSeconds() => _totalSeconds;

    public void Dev_SetIncomePerSecond(int income) => _incomePerSecond = income;
}
