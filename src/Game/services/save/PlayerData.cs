using Ironmarch.Engine;

namespace Save;

/// <summary>Whether the first interstitial of the app's life was shown, kept in the preference store as 1.</summary>
public static class PlayerData
{
    const string FirstInterstitialShownKey = "FirstInterstitialShown";

    public static bool FirstInterstitialShown
    {
        get => Prefs.GetInt(FirstInterstitialShownKey, 0) == 1;
        set => Prefs.SetInt(FirstInterstitialShownKey, value ? 1 : 0);
    }
}
