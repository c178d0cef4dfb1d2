/// <summary>Environment themes: on or off, from which level, how often.</summary>
[Serializable]
public class EnvironmentOptions
{
    public bool isThemesActive;
    public int themeChangeStartLevel;
    public int themeInterval;
}
