/// <summary>Sound and haptics at first start.</summary>
[Serializable]
public class SettingsOptions
{
    public bool isSoundEnabledOnStart;
    public bool isHapticEnabledOnStart;
}
