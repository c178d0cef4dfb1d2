namespace MetaProgression.MetaRemoteConfig;

/// <summary>Whether the layer is enabled and the level shown on the runner's locked map button.</summary>
public sealed class MetaRemoteConfig
{
    public bool isEnabled;
    public int metaStartLevel;
}
