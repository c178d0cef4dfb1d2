using System.Globalization;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Patterns;
using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;

namespace _game.Scripts.Managers;

/// <summary>
/// Offline income: the time the app was paused or quit, whether a reward for the time away is due,
/// and its amount: the base income per second × OFFLINE_INCOME_MULTIPLIER × a factor that rises
/// from 1 to 2 between the minimum and the maximum seconds away, and no further.
/// </summary>
public class OfflineIncomeManager : MonoSingleton<OfflineIncomeManager>
{
    public const string QUIT_TIME_PREF = "sysTime";

    DateTime _currentTime;
    TimeSpan _difference;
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

    /// <summary>At start and on every resume: the seconds since the saved quit time and, when due, the amount.</summary>
    public void Initialize(int incomePerSecond)
    {
        _incomePerSecond = incomePerSecond;
        CalculateSeconds();
        CalculateTotalAmount();
    }

    /// <summary>Stores the local time (its binary form, which marks it local) on every pause and at quit.</summary>
    public void SaveQuitTime() => Prefs.SetString(QUIT_TIME_PREF, WallClock.Now.ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>Due after more than the minimum seconds away, with some income, while the feature is on.</summary>
    public bool IsOfflineIncomeButtonShow() =>
        _totalSeconds > GameConstants.GetOfflineIncomeMinSesonds()
        && _incomePerSecond > 0
        && RemoteConfigUtility.GetInstance().GetBool(RemoteKey.OFFLINE_INCOME_ENABLED);

    /// <summary>The amount for the time away; when not due, the earlier amount stays.</summary>
    public void CalculateTotalAmount()
    {
        if (!IsOfflineIncomeButtonShow()) return;
        float min = GameConstants.GetOfflineIncomeMinSesonds();
        float max = GameConstants.GetOfflineIncomeMaxSesonds();
        float multiplier = GameConstants.GetOfflineIncomeMultiplier();
        float factor = 1f;
        if (min != max)
        {
            float ramp = (_totalSeconds - min) / (max - min);
            factor = ramp < 0f ? 1f : 1f + MathF.Min(ramp, 1f);
        }
        _totalAmount = factor * (multiplier * _incomePerSecond);
    }

    public float GetTotalAmount() => _totalAmount;

    public int GetTotalSeconds() => _totalSeconds;

    public void SetTotalSeconds(int seconds) => _totalSeconds = seconds;

    public int CalculateDifferenceSeconds() => (int)_difference.TotalSeconds;

    public void Dev_SetIncomePerSecond(int income) => _incomePerSecond = income;

    // a missing (or unreadable) quit time counts as no absence; a clock set back gives negative seconds
    void CalculateSeconds()
    {
        _currentTime = WallClock.Now;
        var quit = _currentTime;
        string saved = Prefs.GetString(QUIT_TIME_PREF, "");
        if (saved.Length > 0)
        {
            if (long.TryParse(saved, NumberStyles.Integer, CultureInfo.InvariantCulture, out long binary) && TryFromBinary(binary, out var time)) quit = time;
            else Log.Error($"The saved quit time '{saved}' is not a time; no absence is counted");
        }
        _difference = _currentTime - quit;
        _totalSeconds = (int)_difference.TotalSeconds;
    }

    static bool TryFromBinary(long binary, out DateTime time)
    {
        try
        {
            time = DateTime.FromBinary(binary).ToLocalTime();
            return true;
        }
        catch (ArgumentException)
        {
            time = default;
            return false;
        }
    }
}
