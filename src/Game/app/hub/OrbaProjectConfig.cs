namespace Common.Runtime.Scripts.Utility;

/// <summary>Build settings of the studio template; nothing in the running game reads them.</summary>
public sealed class OrbaProjectConfig
{
    public string ResourcesPath = "";
    public string ConfigPath = "";
    public string CompanyName = "orbaware";
    public string ProjectName = "";
    public string AndroidBuildTargetName = "android";
    public string IosBuildTargetName = "ios";
    public string ProjectVersion = "0.0.1";
    public int IosBuildNumberOffset;
    public int AndroidBuildNumberOffset;
}
