namespace Ironmarch.Engine;

/// <summary>The platform the game believes it runs on (it picks remote keys and store texts by it).</summary>
public enum DevicePlatform
{
    Android,
    IPhone,
    Desktop,
}
